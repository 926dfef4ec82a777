/*
 * Checks the ball-grid rules on small boards that BallGridFixture builds from rows of letters.
 * Some tests call the ball or board directly, while the threshold test feeds mouse input frame by
 * frame through the controller. Each test that needs a board calls the fixture's Load first, since
 * the fixture finds the board, goal and controller in the loaded scene. Frames are stepped by
 * hand, so hop times and swipe distances can be worked out exactly.
 */
using Archive.Puzzle.Kodrel;

namespace Archive.Tests.Puzzle.Kodrel;

/// <summary>The move rule, the board set-up and the win check against the goal.</summary>
public sealed class BallGridRuleTests : EngineTest
{
    /// <summary>Rows, the moved ball's cell, the swipe, and the landing cell (or none for a refusal).</summary>
    public static TheoryData<string[], int, int, CardinalDirection, int?, int?> Moves => new()
    {
        { ["RGB."], 0, 0, CardinalDirection.East, 3, 0 },
        { ["RGB"], 0, 0, CardinalDirection.East, null, null },
        { ["RG.."], 0, 0, CardinalDirection.East, 2, 0 },
        { ["R.G."], 0, 0, CardinalDirection.East, null, null },
        { ["..GR"], 3, 0, CardinalDirection.West, 1, 0 },
        { ["R", "G", "."], 0, 0, CardinalDirection.South, 0, 2 },
        { [".", "G", "R"], 0, 2, CardinalDirection.North, 0, 0 },
        { [".", "G", "R"], 0, 2, CardinalDirection.South, null, null },
        { ["RG."], 0, 0, CardinalDirection.None, null, null },
    };

    /// <summary>
    /// A ball needs a neighbour to jump and an empty cell beyond the run. In "RGB." the R passes G
    /// and B and lands on x = 3; "RGB" is refused because the run reaches the edge, and "R.G."
    /// because the neighbouring cell is empty. South raises the row number, so R over G in a column
    /// lands on row 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void ABallJumpsTheAdjacentRunOntoTheFirstEmptyCell(string[] rows, int x, int y, CardinalDirection direction, int? toX, int? toY)
    {
        BallGridFixture.Load(rows);
        Kodrel_Ball ball = BallGridFixture.BallAt(x, y);
        Vector3 start = ball.transform.position;

        bool moved = ball.TryMove(direction, out Coroutine? hop);

        // A row without a landing cell stands for a refusal, which must give no hop and leave each
        // cell as it was.
        Assert.Equal(toX.HasValue, moved);
        if (!moved)
        {
            Assert.Null(hop);
            Assert.Equal(rows, BallGridFixture.Rows(BallGridFixture.Board));
            return;
        }

        // The grid holds the landing cell at once; the ball hops there in a quarter second, up to 1.5 above the line.
        var to = new Vector2Int(toX!.Value, toY!.Value);
        Assert.Equal(to, ball.positionOnBoard);
        Assert.Same(ball, BallGridFixture.Board.Grid![to.x, to.y]);
        Assert.Null(BallGridFixture.Board.Grid[x, y]);
        Vector3 target = BallGridFixture.Board.transform.TransformPoint(BallGridFixture.Board.BoardPositionToLocalPosition(to));
        // Seven frames are about 0.117 s, close to the middle of the quarter-second hop, so the
        // ball must be near its peak height.
        EngineRuntime.Step(7, BallGridFixture.Frame);
        Assert.InRange(ball.transform.position.y - start.y, 1.2f, 1.5f);
        // Seventeen frames in all make about 0.283 s, just past the end of the hop.
        EngineRuntime.Step(10, BallGridFixture.Frame);
        Assert.True(ball.transform.position == target, "the ball rests on its new cell");
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABallMissingFromItsCellThrows()
    {
        BallGridFixture.Load(["RG."]);
        Kodrel_Ball ball = BallGridFixture.BallAt(0, 0);
        // Empties the cell behind the ball's back: its positionOnBoard still says 0,0, and the
        // mismatch must throw instead of passing as a refused move.
        BallGridFixture.Board.Grid![0, 0] = null;

        var error = Assert.Throws<InvalidOperationException>(() => ball.CanMoveTo(CardinalDirection.East, out _));
        Assert.StartsWith("Ball not found on board at position ", error.Message);
    }

    /// <summary>Viewport swipes and the direction they are read as: the dominant axis, ties to North or South.</summary>
    [Theory]
    [InlineData(0.2f, 0.1f, CardinalDirection.East)]
    [InlineData(-0.2f, 0.1f, CardinalDirection.West)]
    [InlineData(0.1f, 0.1f, CardinalDirection.North)]
    [InlineData(-0.1f, 0.1f, CardinalDirection.North)]
    [InlineData(0.1f, -0.1f, CardinalDirection.South)]
    [InlineData(-0.1f, -0.1f, CardinalDirection.South)]
    public void ASwipeGoesAlongItsDominantAxis(float x, float y, CardinalDirection expected) =>
        Assert.Equal(expected, new Vector2(x, y).ToCardinalDirection());

    [Fact]
    public void ASwipeOfExactlyTheThresholdDoesNothingAndOnePixelMoreMoves()
    {
        BallGridFixture.Load([".", "G", "R"]);
        Kodrel_Ball ball = BallGridFixture.BallAt(0, 2);

        // The camera looks up so that the ball sits on the bottom edge of the view: 48 of 960 pixels is exactly 0.05.
        Camera camera = Camera.main!;
        // Eight units back at the ball's own height, pitched up by half the field of view, so the
        // ball is met at screen y = 0.
        camera.transform.SetPositionAndRotation(ball.transform.position - new Vector3(0f, 0f, 8f), Quaternion.Euler(-camera.fieldOfView * 0.5f, 0f, 0f));
        float centre = Screen.width * 0.5f;
        TestInput.SetMousePosition(new Vector2(centre, 0f));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, BallGridFixture.Frame);
        // The press alone picks the ball; the swipe is then measured for it.
        Assert.Same(ball, BallGridFixture.Controller.pickedBall);

        // The first movement only starts the drag.
        TestInput.SetMousePosition(new Vector2(centre + 1f, 0f));
        EngineRuntime.Step(1, BallGridFixture.Frame);
        TestInput.SetMousePosition(new Vector2(centre + 1f, 48f));
        EngineRuntime.Step(1, BallGridFixture.Frame);
        // The magnitude is 48 / 960 with no sideways part, so the pixel that started the drag was
        // not added. Reaching the threshold is not enough; it has to be passed.
        Assert.Equal(0.05f, BallGridFixture.Controller.accumulatedDelta.magnitude);
        Assert.Equal(new Vector2Int(0, 2), ball.positionOnBoard);

        // 49 / 960 is about 0.051, over the threshold and upward, so R jumps north over G from row
        // 2 to row 0.
        TestInput.SetMousePosition(new Vector2(centre + 1f, 49f));
        EngineRuntime.Step(1, BallGridFixture.Frame);
        Assert.Equal(Vector2Int.zero, ball.positionOnBoard);
        Assert.True(BallGridFixture.Controller.moveDone);

        // One move per touch: swiping on without lifting does nothing more.
        TestInput.SetMousePosition(new Vector2(centre + 1f, 300f));
        EngineRuntime.Step(30, BallGridFixture.Frame);
        Assert.Equal(Vector2Int.zero, ball.positionOnBoard);
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, BallGridFixture.Frame);
        // Lifting clears the sum, so the next touch starts from zero.
        Assert.Equal(Vector2.zero, BallGridFixture.Controller.accumulatedDelta);
    }

    [Fact]
    public void AnEmptyPuzzleBoardStartsFromACloneOfTheGoalOfTheGoalsSize()
    {
        // The board rows hold no balls while the goal has four, which is the case where the goal
        // is cloned.
        BallGridFixture.Load(["...", "..."], ["RG.", ".BY"]);
        EngineRuntime.Step(1, BallGridFixture.Frame);

        Kodrel_Board board = BallGridFixture.Board;
        Assert.Equal(Kodrel_PlayablePuzzle.PuzzleBoardName, board.name);
        Assert.Same(BallGridFixture.Puzzle.transform, board.transform.parent);
        Assert.Equal((3, 2), (BallGridFixture.Puzzle.gridWidth, BallGridFixture.Puzzle.gridHeight));
        Assert.Equal(["RG.", ".BY"], BallGridFixture.Rows(board));
        // The goal is read again to show that cloning left its own balls in place.
        Assert.Equal(["RG.", ".BY"], BallGridFixture.Rows(BallGridFixture.Goal));
        Assert.True(BallGridFixture.Goal.IsIdentical(board));

        // Goal balls lost their triggers and cannot be picked; the played balls keep theirs.
        Assert.All(BallGridFixture.Goal.Balls, b => Assert.Null(b.GetComponent<SphereCollider>()));
        Assert.All(board.Balls, b => Assert.NotNull(b.GetComponent<SphereCollider>()));
        Assert.Empty(Errors);
    }

    /// <summary>Goal rows, board rows, and whether they match: colours count, not which ball sits where.</summary>
    [Theory]
    [InlineData("RG./.BY", "RG./.BY", true)]
    [InlineData("RR./.BB", "RR./.BB", true)]
    [InlineData("RG./.BY", "GR./.BY", false)]
    [InlineData("RG./.BY", "RG./B.Y", false)]
    [InlineData("RG./.B.", "RG./.BY", false)]
    [InlineData("RG./.BY", "RG./.B.", false)]
    public void TheWinCheckComparesEveryCellWithTheGoal(string goal, string board, bool identical)
    {
        // Each string holds its rows split by a slash: "RG./.BY" becomes "RG." above ".BY".
        BallGridFixture.Load(board.Split('/'), goal.Split('/'));
        // The last two cases have an extra ball on one side only, so a comparison that walked just
        // one board's balls would miss one of them.
        Assert.Equal(identical, BallGridFixture.Goal.IsIdentical(BallGridFixture.Board));
    }

    [Theory]
    [InlineData(1, 0, "Mismatching grid width")]
    [InlineData(0, 1, "Mismatching grid height")]
    public void BoardsOfDifferentSizesCannotBeCompared(int extraWidth, int extraHeight, string message)
    {
        BallGridFixture.Load(["RG.", ".BY"]);
        Kodrel_Board board = BallGridFixture.Board;
        // Resizes only the played board, from 3 by 2 to 4 by 2 or 3 by 3, while the goal keeps its
        // size. The comparison must then throw, not return false.
        board.InitializeBoard(board.GridWidth + extraWidth, board.GridHeight + extraHeight);

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => BallGridFixture.Goal.IsIdentical(board)).Message);
    }

    [Fact]
    public void ABallOffTheGridsParityIsReported()
    {
        BallGridFixture.Load(["RG.", ".BY"]);
        Kodrel_Ball ball = BallGridFixture.BallAt(0, 0);
        // Half a unit puts the ball between the positions that a width of 3 allows; its grid cell
        // is not touched.
        ball.transform.localPosition += new Vector3(0.5f, 0f, 0f);

        Assert.False(BallGridFixture.Board.VerifyBallPositionValidity(ball));
        Assert.Contains("Grid has an odd width (3), but ball Ball R has a position misaligned with it", Errors);
        // The check is made per ball, so a neighbour still in place passes.
        Assert.True(BallGridFixture.Board.VerifyBallPositionValidity(BallGridFixture.BallAt(1, 0)));
    }
}
