/*
 * Checks how PointPath turns a list of points into a Spline and how PointPathFollower moves an
 * object along it over time. MakePath and StraightX build open paths, and MakeFollower attaches a
 * follower whose pass lasts one second unless told otherwise. The spline is created when first
 * read and then kept, so tests finish setting up a path before reading Spline or stepping frames.
 * Follower tests mostly use a straight path of 10 units, where x is ten times the eased fraction
 * of the pass.
 */
namespace Framework.Tests.Motion.Paths;

/// <summary>Point paths turned into splines, and the follower moving along them.</summary>
public sealed class PointPathTests : EngineTest
{
    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers all three axes
    /// together and not each one separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    private static PointPath MakePath(params Vector3[] points)
    {
        PointPath path = new SceneObject("path").AddComponent<PointPath>();
        // Opens the path explicitly; tests that need a closed one set ClosePath back to true
        // before the spline is read.
        path.ClosePath = false;
        path.Points.AddRange(points);
        return path;
    }

    private static PointPath StraightX() => MakePath(Vector3.zero, new Vector3(10f, 0f, 0f));

    private static PointPathFollower MakeFollower(PointPath path, float duration = 1f)
    {
        PointPathFollower follower = new SceneObject("follower").AddComponent<PointPathFollower>();
        follower.path = path;
        follower.duration = duration;
        return follower;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoPointsMakeAStraightSegmentWhateverTheSetting(bool straight)
    {
        PointPath path = MakePath(Vector3.zero, new Vector3(4f, 2f, 0f));
        path.UseStraightLines = straight;

        Spline spline = path.Spline!;
        // Two points give no bend to smooth, so the spline is not curved even when straight lines
        // are not asked for.
        Assert.False(spline.isCurved);
        AssertNear(new Vector3(2f, 1f, 0f), spline.GetPoint(0.5f));
    }

    [Fact]
    public void AnOpenCurvePassesThroughEveryPoint()
    {
        PointPath path = MakePath(Vector3.zero, new Vector3(5f, 5f, 0f), new Vector3(10f, 0f, 0f));

        Spline spline = path.Spline!;
        Assert.True(spline.isCurved);
        AssertNear(Vector3.zero, spline.GetPoint(0f));
        // The parameter is shared equally between segments: with three points on an open path, the
        // middle one is at 0.5.
        AssertNear(new Vector3(5f, 5f, 0f), spline.GetPoint(0.5f));
        AssertNear(new Vector3(10f, 0f, 0f), spline.GetPoint(1f));
    }

    [Fact]
    public void AClosedCurveLoopsBackToItsFirstPoint()
    {
        PointPath path = MakePath(Vector3.zero, new Vector3(5f, 5f, 0f), new Vector3(10f, 0f, 0f));
        path.ClosePath = true;

        Spline spline = path.Spline!;
        Assert.True(spline.isClosed);
        AssertNear(Vector3.zero, spline.GetPoint(0f));
        // Closing adds a third segment from the last point back to the first, so the last point
        // moves from parameter 1 to 2/3.
        AssertNear(new Vector3(10f, 0f, 0f), spline.GetPoint(2f / 3f));
        // Stays just short of 1 to sample the end of the closing segment, hence the wider
        // tolerance.
        AssertNear(Vector3.zero, spline.GetPoint(0.999999f), 1e-2f);
    }

    [Fact]
    public void OpenControlPointsOnlyShapeTheEnds()
    {
        PointPath path = MakePath(new Vector3(-5f, 3f, 0f), Vector3.zero, new Vector3(10f, 0f, 0f), new Vector3(15f, 3f, 0f));
        // The first and last points now act as handles only: the curve runs from the second point
        // to the third and does not visit (-5, 3, 0) or (15, 3, 0).
        path.UseControlPoints = true;

        Spline spline = path.Spline!;
        AssertNear(Vector3.zero, spline.GetPoint(0f));
        AssertNear(new Vector3(10f, 0f, 0f), spline.GetPoint(1f));
    }

    [Theory]
    [InlineData(PointsMode.Local, 11f)]
    [InlineData(PointsMode.World, 1f)]
    public void PointsAreInThePathSpaceOrInTheWorld(PointsMode mode, float expectedX)
    {
        PointPath path = MakePath(new Vector3(1f, 0f, 0f), new Vector3(1f, 4f, 0f));
        path.pointsMode = mode;
        path.transform.position = new Vector3(10f, 0f, 0f);

        // The object stands at x = 10, so a local point at 1 ends up at 11, while a world point
        // ignores the object and stays at 1.
        AssertNear(new Vector3(expectedX, 0f, 0f), path.Spline!.GetPoint(0f));
    }

    [Fact]
    public void TheSplineIsMadeOnceSoLaterEditsAreNotSeen()
    {
        PointPath path = StraightX();
        Spline first = path.Spline!;
        // Edits the list after the spline was built. The cached spline still ends at (10, 0, 0),
        // so points must be set before the first read.
        path.Points[1] = new Vector3(0f, 10f, 0f);

        Assert.Same(first, path.Spline);
        AssertNear(new Vector3(10f, 0f, 0f), path.Spline!.GetPoint(1f));
    }

    [Fact]
    public void APathWithoutPointsHasNoSplineAndTheFollowerStaysPut()
    {
        PointPath path = MakePath();
        PointPathFollower follower = MakeFollower(path);
        follower.transform.position = new Vector3(3f, 3f, 3f);

        Step(3, 0.1f);

        Assert.Null(path.Spline);
        Assert.Equal(new Vector3(3f, 3f, 3f), follower.transform.position);
    }

    /// <summary>
    /// Time is a fraction of the pass. Exactly 1 already belongs to the next path, at 0, and
    /// anything beyond carries over: 1.25 becomes 0.25 on the second path. Below 1, both arguments
    /// are left as they were.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.25f, 0.25f, true)]
    public void AdjustTimeAndPathMovesOnPastTheEnd(float time, float expectedTime, bool movesOn)
    {
        PointPath first = StraightX();
        PointPath second = StraightX();
        first.nextPath = second;
        PointPath? path = first;

        PointPath.AdjustTimeAndPath(ref time, ref path);

        Assert.Equal(expectedTime, time, 5);
        Assert.Same(movesOn ? second : first, path);
    }

    [Fact]
    public void TheDelayHoldsThePassAndTheFrameThatEndsItAddsNoTime()
    {
        PointPathFollower follower = MakeFollower(StraightX(), duration: 2f);
        follower.delay = 1f;

        // Four frames of 0.25 s use up the 1 s delay. The fourth ends it but moves nothing, so the
        // pass starts counting on the fifth frame.
        Step(4, 0.25f);
        Assert.Equal(0f, follower.elapsedTime);
        AssertNear(Vector3.zero, follower.transform.position);

        Step(4, 0.25f);
        Assert.Equal(1f, follower.elapsedTime, 5);
        // Four more frames give 1 s of a 2 s pass, hence half of the path.
        Assert.Equal(0.5f, follower.normalizedTime, 5);
        AssertNear(new Vector3(5f, 0f, 0f), follower.transform.position);
    }

    [Fact]
    public void AtTheEndOfAPassTheFollowerHopsToTheNextPathWithTheExcessTime()
    {
        PointPath first = StraightX();
        PointPath second = MakePath(new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f));
        first.nextPath = second;
        PointPathFollower follower = MakeFollower(first);
        var changes = new List<(PointPath? From, PointPath? To)>();
        follower.OnPathChanged = (from, to) => changes.Add((from, to));

        // 1.25 s is one full pass plus 0.25 s. The excess is spent on the second path, which
        // climbs 10 units in y from (10, 0, 0), so y is 2.5.
        Step(5, 0.25f);

        // The callback must fire once for the hop, with the path left first and the path entered
        // second.
        Assert.Equal([(first, second)], changes);
        Assert.Same(second, follower.path);
        Assert.Equal(0.25f, follower.elapsedTime, 5);
        AssertNear(new Vector3(10f, 2.5f, 0f), follower.transform.position);
    }

    [Fact]
    public void WithNoLoopLeftTheFollowerStopsExactlyAtTheEnd()
    {
        PointPathFollower follower = MakeFollower(StraightX());
        follower.loopCount = 0;

        // The frames add up to 1.2 s. With no loop left the excess is dropped and the time is set
        // to exactly 1, so the object rests on the end point and not at the last frame's 0.9.
        Step(4, 0.3f);

        Assert.False(follower.isPlaying);
        Assert.Equal(1f, follower.elapsedTime);
        AssertNear(new Vector3(10f, 0f, 0f), follower.transform.position);

        Step(2, 0.3f);
        AssertNear(new Vector3(10f, 0f, 0f), follower.transform.position);
    }

    /// <summary>
    /// A loop count of -1 repeats without end; otherwise it counts the passes after the first. With
    /// a count of 1, frame 9 (2.25 s) ends the second pass and stops: at 10 when looping, at 0 when
    /// ping-ponging. With a count of 2, the same frame is 0.25 s into a third pass, forward again,
    /// at 2.5. Five ping-pong frames are 0.25 s into the way back, at 7.5.
    /// </summary>
    [Theory]
    // Frames of 0.25 s over a 1 s pass of a 10-unit path; a pass ends on the frame that passes 1 s.
    [InlineData(LoopType.Loop, -1, 5, true, 2.5f)]
    [InlineData(LoopType.Loop, -1, 13, true, 2.5f)]
    [InlineData(LoopType.PingPong, -1, 5, true, 7.5f)]
    [InlineData(LoopType.PingPong, -1, 9, true, 2.5f)]
    [InlineData(LoopType.Loop, 1, 9, false, 10f)]
    [InlineData(LoopType.PingPong, 1, 9, false, 0f)]
    [InlineData(LoopType.PingPong, 2, 9, true, 2.5f)]
    public void PassesLoopOrPingPongUntilTheLoopCountIsUsedUp(LoopType loopType, int loopCount, int frames, bool playing, float expectedX)
    {
        PointPathFollower follower = MakeFollower(StraightX());
        follower.loopType = loopType;
        follower.loopCount = loopCount;

        Step(frames, 0.25f);

        Assert.Equal(playing, follower.isPlaying);
        AssertNear(new Vector3(expectedX, 0f, 0f), follower.transform.position);
    }

    [Fact]
    public void TheEaseShapesTheTimeAndTheDecalIsAdded()
    {
        PointPathFollower follower = MakeFollower(StraightX());
        follower.ease = EaseType.QuadIn;
        follower.positionDecal = new Vector3(0f, 1f, 0f);

        Step(2, 0.25f);

        // Half time squared is 0.25 of 10 units, so x is 2.5. The decal is added to the result and
        // is not scaled by the ease.
        AssertNear(new Vector3(2.5f, 1f, 0f), follower.transform.position);
    }

    [Fact]
    public void TheSplineParameterAndConstantSpeedDiffer()
    {
        // The first segment is one unit long, the second nine: by parameter, half time is the middle point.
        PointPath path = MakePath(Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(10f, 0f, 0f));
        path.UseStraightLines = true;
        PointPathFollower byParameter = MakeFollower(path);
        byParameter.isUsingConstantSpeed = false;
        PointPathFollower bySpeed = MakeFollower(path);

        Step(2, 0.25f);

        AssertNear(new Vector3(1f, 0f, 0f), byParameter.transform.position);
        // At constant speed, half time is half of the 10-unit length, so x is 5 whatever the
        // segment lengths are.
        AssertNear(new Vector3(5f, 0f, 0f), bySpeed.transform.position);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void TheFollowerLooksAlongItsDirectionOfTravel(bool backward, float expectedForwardX)
    {
        PointPathFollower follower = MakeFollower(StraightX());
        follower.orientateOnPath = true;
        follower.isPlayingBackward = backward;

        Step(2, 0.25f);

        // Playing backward turns the object round as well, so it faces the way it moves and not
        // the way the path was drawn.
        AssertNear(new Vector3(expectedForwardX, 0f, 0f), follower.transform.forward);
        // Neither target was assigned, so the follower moves and turns its own transform.
        Assert.Same(follower.transform, follower.orientationTarget);
        Assert.Same(follower.transform, follower.positionTarget);
    }

    [Fact]
    public void ResetWithPathFollowsTheNewPath()
    {
        PointPathFollower follower = MakeFollower(StraightX());
        Step(2, 0.25f);

        follower.ResetWithPath(MakePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f)));
        Step(1, 0.25f);

        // The new path is entered at the time already elapsed: 0.5 s before the change plus 0.25 s
        // after it gives 0.75 of 10 units. A restart from zero would give 2.5.
        AssertNear(new Vector3(0f, 0f, 7.5f), follower.transform.position);
    }

    [Fact]
    public void FollowingAPathAllocatesNothingInSteadyState()
    {
        PointPath path = MakePath(Vector3.zero, new Vector3(5f, 5f, 0f), new Vector3(10f, 0f, 0f));
        path.ClosePath = true;
        PointPathFollower follower = MakeFollower(path);
        follower.orientateOnPath = true;
        follower.loopType = LoopType.PingPong;
        // Runs the follower first, so that building the spline is not counted as part of the
        // steady state.
        Step(30);

        Assert.Equal(0, Allocations.Fewest(() => Step(120)));
    }
}
