using Archive.Puzzle.Kodrel;

namespace Archive.Tests.Puzzle.Kodrel;

/// <summary>The ball-grid build played through swipes only: each puzzle's balls are swiped until the board matches the goal.</summary>
public sealed class BallGridPlaythroughTests : EngineTest
{
    /// <summary>Swipe length in screen pixels, well past the threshold.</summary>
    private const float SwipePixels = 160f;

    private readonly Playthrough play;

    public BallGridPlaythroughTests() => play = Playthrough.Start(new BallGridProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Kodrel_Board Board => EngineObject.FindObjectOfType<Kodrel_PlayablePuzzle>()!.puzzleBoard!;

    private static bool Resting() => EngineObject.FindObjectOfType<Kodrel_PlayerController>()!.moveCoroutine == null;

    private static Vector2 Screen(CardinalDirection d) => d.ToVector2Int() * (int)SwipePixels;

    /// <summary>Swipes the ball at a cell and waits for its hop and the win check to end.</summary>
    private void Swipe(int x, int y, CardinalDirection direction)
    {
        Kodrel_Board board = Board;
        Vector3 world = board.transform.TransformPoint(board.BoardPositionToLocalPosition(new Vector2Int(x, y)));
        Vector2 from = play.ScreenPointOf(world);
        play.Drag(0.2f, from, from + Screen(direction));
        play.WaitUntil(Resting, "the hop from " + x + "," + y);
    }

    private static string Colour(int x, int y)
    {
        Kodrel_Ball? ball = Board.Grid![x, y];
        return ball == null ? "." : ball.name;
    }

    [Fact]
    public void SwipingBallsUntilTheBoardMatchesTheGoalWinsAndLoadsTheNextPuzzle()
    {
        play.TickConsent();
        Assert.Equal(KodrelLevel1Scene.SceneName, play.StartLevel());

        // Into an empty neighbour: refused.
        Swipe(1, 1, CardinalDirection.East);
        Assert.Equal("Ball G", Colour(1, 1));

        Swipe(2, 0, CardinalDirection.West);
        Assert.Equal("Ball R", Colour(0, 0));
        Assert.Equal(".", Colour(2, 0));
        Assert.Equal(GameState.Playing, play.GameState);

        // A touch elsewhere while the winning ball hops leaves that move's win check alone.
        Vector2 last = play.ScreenPointOf(Board.transform.TransformPoint(Board.BoardPositionToLocalPosition(new Vector2Int(2, 2))));
        play.Drag(0.05f, last, last + Screen(CardinalDirection.West));
        Assert.False(Resting(), "the ball still hops");
        play.TapAt(Kodrel_PuzzleTemplate.Instance!.transform.position);
        play.WaitFor(GameState.Won);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(KodrelLevel2Scene.SceneName, play.StartLevel());
        Swipe(0, 1, CardinalDirection.East);
        Swipe(2, 3, CardinalDirection.North);
        Assert.Equal("Ball B", Colour(2, 0));

        // The last jump crosses a run of two and puts the right-hand red on the left.
        Swipe(3, 0, CardinalDirection.West);
        play.WaitFor(GameState.Won);
        Assert.Equal("Ball R", Colour(0, 0));
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingForASwipeAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }
}
