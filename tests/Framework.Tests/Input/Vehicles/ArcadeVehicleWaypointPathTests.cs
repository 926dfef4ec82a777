/*
 * Checks how ArcadeVehicleControllerFollowWaypointPath walks a car through the points of a path.
 * Follower attaches the component to the car, SetStartPlaying on the state machine starts its
 * routine, and Drive simulates arrivals by placing the car on each target and recording the
 * targets that follow. The recorded list is compared with indices into Points, each raised by
 * Offset. Other tests call the two point lookups directly and check currentWaypointIndex, which
 * both of them update. The state machine and the car are rebuilt for each test.
 */
namespace Framework.Tests.Input.Vehicles;

public sealed class ArcadeVehicleWaypointPathTests : EngineTest
{
    private const float StepTime = 0.02f;
    private const float Height = 0.8f;

    /// <summary>
    /// Neighbouring points lie 3 units apart, so standing on one never counts as having reached the
    /// next.
    /// </summary>
    private static readonly Vector3[] Points = [new(0f, 0f, 0f), new(0f, 0f, 3f), new(3f, 0f, 3f)];
    /// <summary>
    /// The follower drives to each point raised by this much, while its lookups return the bare
    /// point. Expected targets therefore need it added and lookup results do not.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 0.5f, 0f);

    private readonly GameStateMachine machine;
    private readonly ArcadeVehicleController car;

    public ArcadeVehicleWaypointPathTests()
    {
        Time.fixedDeltaTime = StepTime;
        machine = new SceneObject("game").AddComponent<GameStateMachine>();
        VehicleFixture.Ground();
        car = VehicleFixture.Vehicle<ArcadeVehicleController>(new Vector3(0f, Height, 0f));
    }

    private Rigidbody Body => car.rigidbody!;

    /// <summary>
    /// Builds a path whose points are child objects, created in route order. The position is set in
    /// world space after parenting, so the values passed in are the ones the tests compare with.
    /// Without points the path stays empty.
    /// </summary>
    private static WaypointPath Path(bool isLooping, params Vector3[] points)
    {
        var path = new SceneObject("path").AddComponent<WaypointPath>();
        path.isLooping = isLooping;
        foreach (Vector3 p in points)
        {
            var point = new SceneObject("point");
            point.transform.SetParent(path.transform, false);
            point.transform.position = p;
        }

        return path;
    }

    private ArcadeVehicleControllerFollowWaypointPath Follower(AbstractWaypointPath? path, EndOfPathBehaviour end = EndOfPathBehaviour.Loop)
    {
        SceneObject o = car.sceneObject;
        o.SetActive(false);
        // Path and end behaviour are assigned in the callback while the object is inactive, so
        // both are in place when the follower wakes.
        var follower = o.Add<ArcadeVehicleControllerFollowWaypointPath>(f =>
        {
            f.waypoints = path;
            f.endOfPathBehaviour = end;
        });
        o.SetActive(true);
        // Lets the follower start up and arrive at its initial target, its own position, before a
        // test starts the route.
        Step(1, StepTime);
        return follower;
    }

    /// <summary>
    /// Writes the body and its transform together so the two agree before the next step, and clears
    /// the velocity so the car does not drift off the spot.
    /// </summary>
    private void PlaceCar(Vector3 position)
    {
        Body.position = position;
        Body.transform.position = position;
        Body.velocity = Vector3.zero;
    }

    /// <summary>Each frame puts the car on its target; returns the targets in the order they were set.</summary>
    private List<Vector3> Drive(ArcadeVehicleControllerFollowWaypointPath follower, int frames)
    {
        // SetStartPlaying sets the first target at once, so the list begins with it before any
        // frame has run.
        var targets = new List<Vector3> { follower.DriveTargetPosition };
        for (int i = 0; i < frames; i++)
        {
            Vector3 target = follower.DriveTargetPosition;
            // The car keeps its own height instead of the target's, because arrival is judged on
            // the ground plane.
            PlaceCar(new Vector3(target.x, Height, target.z));
            Step(1, StepTime);
            // Records changes only. Frames in which the target stays the same add nothing, so the
            // frame count is an upper limit and not the length of the list.
            if (follower.DriveTargetPosition != targets[^1])
            {
                targets.Add(follower.DriveTargetPosition);
            }
        }

        return targets;
    }

    /// <summary>
    /// Turns indices into the positions the follower should drive to: 1 becomes (0, 0.5, 3).
    /// </summary>
    private static List<Vector3> Targets(params int[] indices)
    {
        var targets = new List<Vector3>();
        foreach (int i in indices)
        {
            targets.Add(Points[i] + Offset);
        }

        return targets;
    }

    /// <summary>
    /// Columns: whether the path loops, the end behaviour, the expected indices into Points, and
    /// whether the car is teleported.
    /// </summary>
    public static TheoryData<bool, EndOfPathBehaviour, int[], bool> RouteCases => new()
    {
        // A looping path goes on from the last point to the first.
        { true, EndOfPathBehaviour.Loop, [0, 1, 2, 0, 1], false },
        // A non-looping path teleports the car back to the first point and drives on to the second.
        { false, EndOfPathBehaviour.Loop, [0, 1, 2, 1, 2], true },
        // Stop ends after the last point, whatever the path.
        { true, EndOfPathBehaviour.Stop, [0, 1, 2], false },
        { false, EndOfPathBehaviour.Stop, [0, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(RouteCases))]
    public void StartPlayingDrivesThePointsInTurnAndTheEndBehaviourDecidesWhatFollows(bool isLooping, EndOfPathBehaviour end, int[] expected, bool teleports)
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(isLooping, Points), end);

        machine.SetStartPlaying();
        List<Vector3> targets = Drive(follower, 12);

        // Twelve frames can carry a looping route past the expected part, so only the first
        // targets are compared.
        Assert.Equal(Targets(expected), targets.GetRange(0, Math.Min(targets.Count, expected.Length)));
        if (end == EndOfPathBehaviour.Stop)
        {
            // A stopped route must add no further target in the frames left over, so here the
            // whole length counts.
            Assert.Equal(expected.Length, targets.Count);
            Assert.True(follower.IsTargetReached);
            Assert.Equal(Vector3.zero, car.WorldDirection);
        }

        // The car has no smooth follower, and the teleport logs this message in that case. Its
        // presence therefore shows whether a teleport took place.
        Assert.Equal(teleports, Logged.Exists(l => l.Message == "No rigidbody smooth follower, is it intended ?"));
    }

    [Fact]
    public void StartingToPlayAgainRestartsTheOneRouteInsteadOfAddingAnother()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true, Points));
        machine.SetStartPlaying();
        Drive(follower, 2);
        // Baseline taken with one route running; after two restarts the count must be the same
        // again.
        int waiting = WaitingCoroutines;

        machine.SetStartPlaying();
        machine.SetStartPlaying();
        Step(1, StepTime);
        Assert.Equal(waiting, WaitingCoroutines);
        List<Vector3> targets = Drive(follower, 9);

        // One routine advances one point per arrival: no point is skipped.
        Assert.True(targets.Count >= 4, "too few targets: " + targets.Count);
        for (int i = 1; i < targets.Count; i++)
        {
            // Taking the offset off again gives the exact point, because 0.5 is represented
            // exactly, so the lookup by equality works.
            int before = Array.IndexOf(Points, targets[i - 1] - Offset);
            int now = Array.IndexOf(Points, targets[i] - Offset);
            // The remainder covers the wrap at the end: after index 2 comes (2 + 1) % 3 = 0.
            Assert.Equal((before + 1) % Points.Length, now);
        }
    }

    [Fact]
    public void TheTeleportPutsTheCarOnTheFirstPointRaisedByTheOffset()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(false, Points));
        PlaceCar(Points[2] + new Vector3(0f, Height, 0f));
        // Called for its side effect: it sets currentWaypointIndex to 2, the last point, from
        // which the next lookup has to wrap.
        Assert.True(follower.TryGetClosedPointOnPath(out _));

        Assert.True(follower.TryGetNextPointOnPath(out Vector3 next));

        Assert.Equal(Points[1], next);
        Assert.Equal(1, follower.currentWaypointIndex);
        // The car stands on point 0 while the lookup already returned point 1, so the route goes
        // on without driving to the first point again.
        Assert.Equal(Points[0] + Offset, Body.position);
    }

    [Theory]
    [InlineData(0.2f, 2.9f, 1)]
    [InlineData(2.5f, 3.5f, 2)]
    // Equally far from the first two points: the first wins.
    [InlineData(0f, 1.5f, 0)]
    public void TheClosestPointIsTheNearestToTheBody(float x, float z, int expected)
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true, Points));
        // All points lie at y = 0, so the car's height adds the same to each distance and only x
        // and z decide. From (0.2, 2.9) point 1 is about 0.22 away; from (0, 1.5) points 0 and 1
        // are both 1.5 away.
        PlaceCar(new Vector3(x, Height, z));

        Assert.True(follower.TryGetClosedPointOnPath(out Vector3 point));

        Assert.Equal(Points[expected], point);
        Assert.Equal(expected, follower.currentWaypointIndex);
    }

    [Fact]
    public void ASinglePointIsDrivenToAndThenTheRoutineEnds()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true, Points[1]));

        machine.SetStartPlaying();
        List<Vector3> targets = Drive(follower, 6);

        Assert.Equal(Targets(1), targets);
        // With one point there is no other to go on to, even though the path loops.
        Assert.False(follower.TryGetNextPointOnPath(out _));
    }

    [Fact]
    public void WithoutWaypointsNothingIsFoundAndTheRoutineEndsWithWarnings()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(null);

        machine.SetStartPlaying();

        // No step comes before these checks: the routine runs up to its end within SetStartPlaying
        // itself.
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No waypoints defined");
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No path defined or unable to find a first point to start with");
        Assert.False(follower.TryGetNextPointOnPath(out Vector3 next));
        Assert.Equal(Vector3.zero, next);
    }

    [Fact]
    public void AnEmptyPathWarnsAndLeavesNoIndex()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true));

        Assert.False(follower.TryGetClosedPointOnPath(out Vector3 point));

        Assert.Equal(Vector3.zero, point);
        // With no point to choose, the index is -1 and the out value zero; this is reported as a
        // warning, not an error.
        Assert.Equal(-1, follower.currentWaypointIndex);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Waypoints path points is empty");
        Assert.Empty(Errors);
    }

    [Fact]
    public void ADisabledFollowerIgnoresStartPlaying()
    {
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true, Points));
        follower.enabled = false;

        // Had the route started, the target would now be (0, 0.5, 0), which differs from the car's
        // position in height.
        machine.SetStartPlaying();

        // The target is still the follower's own position.
        Assert.Equal(new Vector3(0f, Height, 0f), follower.DriveTargetPosition);
    }

    [Fact]
    public void FollowingThePathDoesNotAllocateWhileDriving()
    {
        // A leg of 500 units keeps the car from arriving during the measured steps, so switching
        // points is not part of the measurement.
        ArcadeVehicleControllerFollowWaypointPath follower = Follower(Path(true, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 500f)));
        machine.SetStartPlaying();
        Drive(follower, 2);
        Step(5, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
