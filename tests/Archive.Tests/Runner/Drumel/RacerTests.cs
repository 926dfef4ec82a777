/*
 * Tests racers on the flat field that RaceFixture loads, with the arrival at z 30. The player
 * tests set the touch or call the ground events directly, then read the controller, the rigidbody
 * and the animator. The rival tests give a route, or overwrite the route state, and watch the
 * checkpoint index advance. The last tests query paths through the static instances, which belong
 * to the scene loaded last, so each test loads its own before using them.
 */
using Archive.Runner.Drumel;

namespace Archive.Tests.Runner.Drumel;

/// <summary>Racers' run, leap and fall; the rivals' checkpoint routes and stop; paths and the lift-item stock.</summary>
public sealed class RacerTests : EngineTest
{
    private static readonly Vector3 Arrival = new(0f, 0f, 30f);

    /// <summary>
    /// The build callback fills the local while Load runs, so the result is set by the time Load
    /// returns. Without paths the field simply has none.
    /// </summary>
    private static Drumel_PlayerController LoadPlayer(Vector3[][]? paths = null)
    {
        Drumel_PlayerController? player = null;
        RaceFixture.Load(Arrival, paths ?? [], b => player = DrumelRacers.Player(b, Vector3.zero));
        return player!;
    }

    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0f, Drumel_HumanoidController.ReleasedFriction)]
    public void TheTouchSetsTheRunAndTheFriction(bool down, float acceleration, float friction)
    {
        Drumel_PlayerController player = LoadPlayer();
        RaceFixture.Hold(down);
        RaceFixture.Seconds(0.5f);
        Assert.Equal(down, player.isLeaningForward);
        Assert.Equal(acceleration, player.vehicleController!.accelerationMultiplier);
        Assert.Equal(friction, player.vehicleController.friction);
        Assert.Equal(down, player.vehicleController.rigidbody!.velocity.z > 1f);
    }

    [Fact]
    public void ReleasedTheRacerCoastsToAStop()
    {
        Drumel_PlayerController player = LoadPlayer();
        RaceFixture.Hold(true);
        RaceFixture.Seconds(1f);
        RaceFixture.Hold(false);
        // The friction of a released touch has to take off the speed of a full second's run within
        // 0.3 s.
        RaceFixture.Seconds(0.3f);
        Assert.True(player.vehicleController!.rigidbody!.velocity.magnitude < 0.1f, "still moving " + player.vehicleController.rigidbody.velocity);
    }

    /// <summary>
    /// The second case reports the loss of ground twice in a row; the repeat must not start another
    /// leap or add to the first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LosingTheGroundLeapsOnceWithTheCurve(int losses)
    {
        Drumel_PlayerController player = LoadPlayer();
        Rigidbody body = player.vehicleController!.rigidbody!;

        // A flat curve over one second: half a metre per second added on each physics step.
        player.jumpImpulseCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        player.jumpImpulseCurveFactor = 0.5f;
        for (int i = 0; i < losses; i++)
        {
            player.OnLoseGround();
        }

        Assert.True(player.isInJump);
        Assert.True(player.isInAir);
        Assert.False(player.animator!.GetBool("IsGrounded"));
        float vy = 0f;
        // Ends with the leap, so vy holds the speed of its last frame; 120 frames is twice the
        // length of the curve.
        for (int frame = 0; frame < 120 && player.isInJump; frame++)
        {
            Step();
            vy = body.velocity.y;
        }

        // About 51 x 0.5 gained against one second of gravity; a second leap would have doubled the gain.
        Assert.False(player.isInJump);
        // One leap gains about 25.5, which falls in this range if gravity takes between 6.5 and
        // 13.5 of it. Two leaps would gain about 51 and end far above.
        Assert.InRange(vy, 12f, 19f);

        // Set by hand so that the landing has a flag to clear.
        player.animator.SetBool("IsFlying", true);
        player.OnLandOnGround();
        Assert.False(player.isInAir);
        Assert.True(player.animator.GetBool("IsGrounded"));
        Assert.False(player.animator.GetBool("IsFlying"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With a tolerance of a tenth, the two cases cannot pass for each other: 1.5 gravities accepts
    /// 1.35 to 1.65, and 1 accepts 0.9 to 1.1.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1f)]
    public void InTheAirAfterTheLeapALetGoRacerFallsFaster(bool down, float gravities)
    {
        Drumel_PlayerController player = LoadPlayer();
        Rigidbody body = player.vehicleController!.rigidbody!;
        // High enough that the body is still in the air when the measurement ends.
        body.position = new Vector3(0f, 30f, 0f);
        RaceFixture.Hold(down);
        // Waits out the leap that starts when the ground is lost, because its impulse would spoil
        // the measured fall.
        RaceFixture.Seconds(DrumelRacers.JumpImpulseSeconds + 0.1f);
        Assert.True(player.isInAir);
        Assert.False(player.isInJump);
        // From rest, the speed after half a second depends only on the gravity applied, which
        // gives the expected value below.
        body.velocity = Vector3.zero;
        RaceFixture.Seconds(0.5f);
        float expected = -Physics.gravity.y * gravities * 0.5f;
        Assert.InRange(-body.velocity.y / expected, 0.9f, 1.1f);
    }

    [Fact]
    public void ARivalRunsItsCheckpointsThenTheArrivalAndStops()
    {
        Vector3[] path = [new(3f, 0f, 6f), new(-3f, 0f, 14f), new(2f, 0f, 22f)];
        Drumel_AIController? ai = null;
        RaceFixture.Load(Arrival, [path], b => ai = DrumelRacers.Rival(b, 0, Vector3.zero, 6f));
        Assert.Equal(0, ai!.checkpointIndex);
        RaceFixture.Hold(true);

        // One slot for each checkpoint and a last one for the arrival, all starting at the largest
        // float so that the first frame's distance replaces it.
        var closest = new float[path.Length + 1];
        Array.Fill(closest, float.MaxValue);
        for (int frame = 0; frame < 600 && !ai.HasStopped; frame++)
        {
            Step();
            Vector3 p = ai.transform.position;
            for (int c = 0; c < path.Length; c++)
            {
                // Measured on the ground plane, so the height of the racer's pivot does not count.
                closest[c] = MathF.Min(closest[c], new Vector2(p.x - path[c].x, p.z - path[c].z).magnitude);
            }

            closest[^1] = MathF.Min(closest[^1], new Vector2(p.x - Arrival.x, p.z - Arrival.z).magnitude);
        }

        Assert.True(ai.HasStopped);
        // Three checkpoints take indices 0 to 2 and the arrival 3, so 4 means that the arrival has
        // been passed as well.
        Assert.Equal(4, ai.checkpointIndex);
        Assert.Null(ai.navPoints);
        Assert.All(closest, d => Assert.True(d < Drumel_AIController.PassDistance, "passed " + d + " from a point"));
        VehicleController vehicle = ai.vehicleController!;
        Assert.False(vehicle.isAlwaysAccelerating);
        Assert.Equal(FrictionModel.FromConstant, vehicle.frictionModel);
        Assert.Equal(Drumel_AIController.StopFriction, vehicle.friction);
        Assert.Equal(1f, vehicle.frictionMultiplierInAir);

        // Held, it still slows to a stop at the arrival.
        RaceFixture.Seconds(1.5f);
        // The touch is still held, and it must not replace the stopping friction with that of a
        // run.
        Assert.Equal(Drumel_AIController.StopFriction, vehicle.friction);
        Assert.True(vehicle.rigidbody!.velocity.magnitude < 0.2f, "still running " + vehicle.rigidbody.velocity);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARoutePointBehindTheRivalAlongTheTrackCountsAsPassed()
    {
        // The first point lies five units behind the start, so the rival must skip to index 1
        // rather than turn back.
        Vector3[] path = [new(0f, 0f, -5f), new(0f, 0f, 10f)];
        Drumel_AIController? ai = null;
        RaceFixture.Load(Arrival, [path], b => ai = DrumelRacers.Rival(b, 0, new Vector3(0f, 0f, 0f), 6f));
        RaceFixture.Seconds(0.1f);
        Assert.Equal(1, ai!.checkpointIndex);
    }

    [Fact]
    public void ARivalMovingAwayFromItsRoutePointMovesOn()
    {
        // The point lies ahead but off to the side; once the rival overshoots it the distance grows and it moves on.
        Vector3[] path = [new(5f, 0f, 4f), new(5f, 0f, 40f)];
        Drumel_AIController? ai = null;
        RaceFixture.Load(Arrival, [path], b => ai = DrumelRacers.Rival(b, 0, Vector3.zero, 6f));
        // The rival is still near the origin, about 6.4 from the point at (5, 4). A remembered
        // distance of 1 therefore looks as if it has grown, and one step is enough to move on
        // without running past the point.
        ai!.previousDistanceToTarget = 1f;
        ai.navPointIndex = 1;
        Step();
        Assert.Equal(1, ai.checkpointIndex);
    }

    [Fact]
    public void ANavigationRouteThatCannotBeFoundFallsBackToTheStraightLineAndIsRetried()
    {
        Vector3[] path = [new(0f, 0f, 10f)];
        Drumel_AIController? ai = null;
        RaceFixture.Load(Arrival, [path], b => ai = DrumelRacers.Rival(b, 0, new Vector3(1f, 0f, 0f), 6f));
        // The field has no navigation mesh, so the search for a route fails and the fallback is
        // used.
        ai!.isUsingNavMesh = true;
        ai.CalculatePathToNextCheckpoint();
        // The straight line has two points, the rival's own position at ground height and the
        // checkpoint.
        Assert.Equal(2, ai.navPoints!.Length);
        Assert.True(ai.navPoints[1] == path[0]);
        Assert.Equal(0f, ai.navPoints[0].y);
        Assert.Equal(Drumel_AIController.RouteRetryDelay, ai.timeBeforeNextCheckpointPathCalculate);

        Vector3[] first = ai.navPoints;
        RaceFixture.Seconds(0.25f);
        // The retry may give nearly the same points, so a new array is the proof that the route
        // was calculated again. The retry delay has to be shorter than the 0.25 s waited.
        Assert.NotSame(first, ai.navPoints);
        Assert.True(ai.timeBeforeNextCheckpointPathCalculate > 0f);
    }

    /// <summary>
    /// Index 3, one past the three children, gives the arrival at z 30; index 4 finds nothing and
    /// leaves the position at zero.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1f, 2f)]
    [InlineData(2, true, 3f, 4f)]
    [InlineData(3, true, 0f, 30f)]
    [InlineData(4, false, 0f, 0f)]
    public void CheckpointsAreTheChildrenThenTheArrival(int index, bool found, float x, float z)
    {
        Vector3[] path = [new(1f, 0f, 2f), new(2f, 0f, 3f), new(3f, 0f, 4f)];
        RaceFixture.Load(Arrival, [path], _ => { });
        // With a single path in the scene, the random choice can only return that one.
        Drumel_Path p = Drumel_Paths.Instance!.GetRandomCheckpointPath()!;
        Assert.Equal(found, p.TryGetCheckpointAt(index, out Vector3 position));
        Assert.True(position == new Vector3(x, 0f, z), "at " + position);
    }

    [Fact]
    public void WithoutAnArrivalThePathEndsAtItsLastCheckpoint()
    {
        RaceFixture.Load(Arrival, [[new(1f, 0f, 2f)]], _ => { });
        // Destroyed at once rather than at the end of a frame, so the query below already finds no
        // arrival. Index 1 would otherwise return it.
        EngineObject.DestroyImmediate(Drumel_Arrival.Instance!.sceneObject);
        Drumel_Path p = Drumel_Paths.Instance!.GetRandomCheckpointPath()!;
        Assert.False(p.TryGetCheckpointAt(1, out Vector3 position));
        Assert.True(position == Vector3.zero);
    }

    [Fact]
    public void ARandomPathIsDrawnFromEveryChild()
    {
        RaceFixture.Load(Arrival, [[new(1f, 0f, 2f)], [new(2f, 0f, 2f)], [new(3f, 0f, 2f)]], _ => { });
        var drawn = new HashSet<string>();
        // If the three paths are equally likely, the chance that 200 draws miss one is far below
        // one in a billion, so the test does not fail by bad luck.
        for (int i = 0; i < 200; i++)
        {
            drawn.Add(Drumel_Paths.Instance!.GetRandomCheckpointPath()!.name);
        }

        // A hash set promises no order, so the names are sorted before they are compared.
        Assert.Equal(["Path 1", "Path 2", "Path 3"], drawn.Order());
    }
}
