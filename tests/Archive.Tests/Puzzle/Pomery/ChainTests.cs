/*
 * Exercises a chain of balls as it steps, grows, follows its head's path and spends balls on
 * numbered blocks. A test first loads a level through ChainFixture with the head on (0, 0), since
 * Head, Controller and HeadPosition look up objects of the loaded scene. It then runs the
 * controller's coroutines frame by frame and reads the outcome from the scene. New balls wait on
 * their predecessor's spot, so tests that need a stretched body walk the chain before smashing or
 * measuring.
 */
using Archive.Puzzle.Pomery;
using static Archive.Tests.Puzzle.Pomery.ChainFixture;

namespace Archive.Tests.Puzzle.Pomery;

/// <summary>The chain's steps, its growth from pickups, its body on the recorded path, and smashes against numbered blocks.</summary>
public sealed class ChainTests : EngineTest
{
    /// <summary>A chain of the given length (head included) smashing, to the right, a block of the given number.</summary>
    [Theory]
    [InlineData(4, 3, true, 0, 1)]
    [InlineData(3, 3, false, 0, 0)]
    [InlineData(2, 5, false, 3, 0)]
    [InlineData(6, 2, true, 0, 4)]
    public void SmashPaysOneBodyBallPerPoint(int length, int points, bool blockBursts, int pointsLeft, int lengthLeft)
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Target", new Vector2Int(length + 1, 0), points));
        // The walk covers as many cells as the chain is long, so the head stops right beside the
        // block: length 4 ends on x = 4 with the block on x = 5.
        GrowAndStretch(length - 1);
        Vector3 headAt = HeadPosition;

        Run(Controller.SmashBlock(block!, AxisDirection.Right));
        Step(2);

        // The head counts as the last payment. Length 2 against 5 pays one body ball and the head,
        // leaving 3 points; length 3 against 3 brings the number to 0 but costs the head, so the
        // block stays.
        Assert.Equal(lengthLeft, Head.Length);
        Assert.Equal(Math.Max(0, lengthLeft - 1), Body().Count);
        // Inactive balls are searched too, so a spent ball must be destroyed and not merely
        // hidden; the one subtracted is the head.
        Assert.Equal(Math.Max(0, lengthLeft - 1), EngineObject.FindObjectsOfType<Pomery_Ball>(true).Length - 1);
        Assert.Equal(blockBursts, block == null);
        Assert.Equal(blockBursts, Head.sceneObject.activeSelf);
        Assert.Equal(blockBursts ? 1 : 0, Count("Block Explosion(Clone)"));
        SceneObject? headBurst = Find("Head Explosion(Clone)");
        Assert.Equal(!blockBursts, headBurst != null);
        if (!blockBursts)
        {
            Assert.Equal(pointsLeft, block!.points);
            Assert.Equal(pointsLeft.ToString(), block.transform.FindByPath<TextLabel3D>(Pomery_Block.NumberPath)!.text);
            // The head bursts half a cell towards the block, measured from where it stood before
            // the smash.
            Assert.True(Vector3.Distance(headAt + new Vector3(0.5f, 0f, 0f), headBurst!.transform.position) < 1e-3f);
        }

        Assert.Empty(Errors);
    }

    /// <summary>
    /// Five balls less two points leave the head and two body balls, which must close up behind the
    /// head once it moves on.
    /// </summary>
    [Fact]
    public void BodyLeftAfterASmashHangsOnTheHeadAgainAndFollowsIt()
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Target", new Vector2Int(6, 0), 2));
        GrowAndStretch(4);
        Run(Controller.SmashBlock(block!, AxisDirection.Right));
        Run(Controller.MoveTo(AxisDirection.Right, 2, true));
        Step(2);

        List<Pomery_Ball> body = Body();
        Assert.Equal(2, body.Count);
        for (int k = 0; k < body.Count; k++)
        {
            Assert.True(Vector3.Distance(HeadPosition - new Vector3(k + 1, 0f, 0f), body[k].transform.position) < 0.06f, "ball " + k + " at " + body[k].transform.position);
        }
    }

    /// <summary>Pickups met in turn: every ball raises the length event and sits 0.05 further back than the one before.</summary>
    [Theory]
    [InlineData(new[] { 3 }, new[] { 0.95f, 0.9f, 0.85f })]
    [InlineData(new[] { 1, 2 }, new[] { 0.95f, 0.9f, 0.85f })]
    [InlineData(new[] { 2, 1, 1 }, new[] { 0.95f, 0.9f, 0.85f, 0.8f })]
    public void PickupsGrowTheChainBehindItsTail(int[] pickups, float[] positions)
    {
        Load(level =>
        {
            for (int i = 0; i < pickups.Length; i++)
            {
                level.Pickup(new Vector2Int(i + 1, 0), pickups[i], 0f);
            }
        });
        int raised = 0;
        // Subscribed after loading, so only growth from the pickups is counted: pickups of 2, 1
        // and 1 raise the event four times, not three.
        Pomery_SnakeHead.OnLengthChanged += () => raised++;

        Run(Controller.MoveTo(AxisDirection.Right, pickups.Length, true));
        Step(2);

        Assert.Equal(positions.Length, raised);
        Assert.Equal(positions.Length + 1, Head.Length);
        Assert.Equal((positions.Length + 1).ToString(), Head.transform.FindByPath<TextLabel3D>(Pomery_SnakeHead.NumberPath)!.text);
        // Rounding to four decimals removes float drift, so the positions can be compared exactly.
        Assert.Equal(positions, Body().Select(b => MathF.Round(b.followOnGhost!.normalizedPositionOnRecord, 4)));
        Assert.Equal(0, Count("Pickup"));
    }

    [Fact]
    public void NewBallWaitsOnItsPredecessorsSpotUntilItIsHalfACellAway()
    {
        Load(_ => { });
        Head.GrowBody(1);
        Pomery_Ball ball = Body()[0];
        Step(3);
        Assert.False(ball.followOnGhost!.IsActive);
        // The head has not moved, so the ball must still sit exactly on it.
        Assert.Equal(HeadPosition, ball.transform.position);

        Run(Controller.MoveTo(AxisDirection.Right, 1, true));
        Step();
        Assert.True(ball.followOnGhost.IsActive);
    }

    /// <summary>Balls grown just before a smash still wait on their spot; one whose predecessor is spent takes the path at once.</summary>
    [Fact]
    public void BallWaitingOnASpentPredecessorJoinsThePath()
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Target", new Vector2Int(1, 0), 1));
        Head.GrowBody(2);
        // Taken before the smash, because the first ball is spent there and this one's index in
        // the body would change.
        Pomery_Ball last = Body()[1];

        Run(Controller.SmashBlock(block!, AxisDirection.Right));
        Step(2);

        Assert.True(last.followOnGhost!.IsActive);
        Assert.Equal(2, Head.Length);
        Assert.True(!Errors.Any(), string.Join(" | ", Errors));
    }

    /// <summary>The body rides the head's recorded path one cell per ball, round corners too.</summary>
    [Theory]
    [InlineData("RRRR", "3,0 2,0 1,0")]
    [InlineData("RRBB", "2,-1 2,0 1,0")]
    [InlineData("RFLL", "0,1 1,1 1,0")]
    public void BodyFollowsTheRecordedPathOneCellApart(string moves, string expected)
    {
        Load(_ => { });
        Head.GrowBody(3);
        // RRBB takes the head through (1,0), (2,0), (2,-1) and (2,-2), so the three balls lie on
        // the first three of those cells, nearest first. Any letter other than R, L or F means
        // Back.
        foreach (char m in moves)
        {
            AxisDirection d = m switch { 'R' => AxisDirection.Right, 'L' => AxisDirection.Left, 'F' => AxisDirection.Forward, _ => AxisDirection.Back };
            Run(Controller.MoveTo(d, 1, true));
        }

        Step(2);
        string[] cells = expected.Split(' ');
        List<Pomery_Ball> body = Body();
        for (int k = 0; k < cells.Length; k++)
        {
            string[] xz = cells[k].Split(',');
            var at = new Vector3(float.Parse(xz[0]), 0f, float.Parse(xz[1]));
            Assert.True(Vector3.Distance(at, body[k].transform.position) < 0.06f, "ball " + k + " at " + body[k].transform.position + ", expected " + at);
        }
    }

    /// <summary>A step of n cells lasts n step durations and is announced once with the whole move.</summary>
    [Theory]
    [InlineData(AxisDirection.Right, 1, false)]
    [InlineData(AxisDirection.Back, 2, false)]
    [InlineData(AxisDirection.Forward, 3, true)]
    public void StepLastsItsCellsAndIsAnnouncedOnce(AxisDirection direction, int count, bool autoMove)
    {
        Load(_ => { });
        var moves = new List<(Vector3 From, Vector3 To)>();
        Controller.OnMovingTo += (from, to) => moves.Add((from, to));

        float seconds = Run(Controller.MoveTo(direction, count, autoMove));

        // Time advances in whole frames of 1/60 s, so the tolerance allows about three of them.
        Assert.Equal(Controller.moveStepDuration * count, seconds, 0.05f);
        (Vector3 from, Vector3 to) = Assert.Single(moves);
        Assert.Equal(Vector3.zero, from);
        Assert.Equal(direction.ToVector3() * count, to);
        Assert.True(Vector3.Distance(to, HeadPosition) < 1e-4f);
    }

    /// <summary>
    /// Half a step duration is a quarter of a two-cell move, where linear motion would have reached
    /// x = 0.5. The upper bound of 0.4 therefore fails without easing in, and the lower one fails
    /// if the head has not started.
    /// </summary>
    [Fact]
    public void HalfwayAnEasedStepLagsBehindALinearOne()
    {
        Load(_ => { });
        // Started directly, since Run would return only after the move had ended.
        Controller.StartCoroutine(Controller.MoveTo(AxisDirection.Right, 2, false));
        Seconds(Controller.moveStepDuration * 0.5f);
        Assert.InRange(HeadPosition.x, 0.01f, 0.4f);
    }
}
