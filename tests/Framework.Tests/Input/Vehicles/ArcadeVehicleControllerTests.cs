/*
 * Checks how a vehicle's physics step turns the wish in WorldDirection into rigidbody velocity,
 * and how the car changes its moving state and teleports. The constructor sets frame and physics
 * step both to 0.02 s, puts the car over a ground box and runs one step before the test. StepFrom
 * sets a velocity, runs one step and returns what became of it. The expected numbers rest on an
 * acceleration of 10, a drag of 5 per second and a top speed of 5.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

public sealed class ArcadeVehicleControllerTests : EngineTest
{
    private const float StepTime = 0.02f;

    private readonly BoxCollider ground;
    private readonly ArcadeVehicleController car;

    public ArcadeVehicleControllerTests()
    {
        Time.fixedDeltaTime = StepTime;
        ground = VehicleFixture.Ground();
        car = VehicleFixture.Vehicle<ArcadeVehicleController>(new Vector3(0f, 0.8f, 0f));
        Step(1, StepTime);
    }

    private Rigidbody Body => car.rigidbody!;

    /// <summary>
    /// The velocity is written just before the step, so a result depends on that start and not on
    /// the speed left by earlier steps.
    /// </summary>
    private Vector3 StepFrom(Vector3 velocity)
    {
        Body.velocity = velocity;
        Step(1, StepTime);
        return Body.velocity;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    // ---- The wish ----

    [Theory]
    // The force grows with the square of the wish's length: half the wish, a quarter of the acceleration.
    [InlineData(1f, true, 10f * StepTime)]
    [InlineData(0.5f, true, 0.25f * 10f * StepTime)]
    // An inactive controller ignores the wish and only slows down.
    [InlineData(1f, false, 1f * (1f - 5f * StepTime))]
    // No wish: drag.
    [InlineData(0f, true, 1f * (1f - 5f * StepTime))]
    public void TheWishAcceleratesAlongItsDirectionWithTheSquareOfItsLength(float wish, bool active, float expectedZ)
    {
        car.IsContollerActive = active;
        car.WorldDirection = new Vector3(0f, 0f, wish);
        // Rows that accelerate start from rest; the others need a speed to lose, 1 × (1 - 5 ×
        // 0.02) = 0.9.
        Vector3 start = active && wish > 0f ? Vector3.zero : new Vector3(0f, 0f, 1f);

        AssertClose(new Vector3(0f, 0f, expectedZ), StepFrom(start));
    }

    [Fact]
    public void OnASlopeTheWishIsProjectedOntoTheGroundBeforeTheSpeedCap()
    {
        // Lowered so the tilted top clears the car's box while its ray still reaches it.
        ground.transform.SetPositionAndRotation(new Vector3(0f, -0.7f, 0f), Quaternion.Euler(-30f, 0f, 0f));
        Step(1, StepTime);
        Assert.True(car.IsGrounded);
        // Low enough to bite, since the projected wish alone would give 10 × 0.75 × 0.02 = 0.15.
        // Capping along the slope leaves 0.1 × cos 30 ≈ 0.0866 in z; dropping the vertical part
        // before the cap would leave 0.1.
        car.speed = 0.1f;
        car.WorldDirection = new Vector3(0f, 0f, 1f);

        // The projected wish has length cos 30 and is capped at 0.1 along the slope; its vertical part is dropped.
        Vector3 v = StepFrom(Vector3.zero);

        AssertClose(new Vector3(0f, 0f, 0.1f * MathF.Cos(30f * Maths.Deg2Rad)), v, 1e-4f);
    }

    [Fact]
    public void TheVerticalVelocityIsKeptAndTheHorizontalSpeedIsCapped()
    {
        car.WorldDirection = new Vector3(1f, 0f, 0f);

        // Only x is cut, from 8 to the top speed of 5; the fall of 3 neither counts towards the
        // cap nor shrinks.
        AssertClose(new Vector3(5f, -3f, 0f), StepFrom(new Vector3(8f, -3f, 0f)), 0.05f);
    }

    // ---- Grip ----

    [Fact]
    public void GripTurnsTheHorizontalVelocityOntoTheHeading()
    {
        // The heading's forward is world +x; grip 50 over 0.02 s turns the velocity fully, then drag slows it.
        var heading = new SceneObject("heading").transform;
        heading.rotation = Quaternion.Euler(0f, 90f, 0f);
        car.orientedBody = heading;

        AssertClose(new Vector3(4f * 0.9f, 0f, 0f), StepFrom(new Vector3(0f, 0f, 4f)));
    }

    [Fact]
    public void WithoutAnOrientedBodyThereIsNoGrip()
    {
        // The speed of 5 is exactly at the cap, so only the drag factor 0.9 acts and the direction
        // stays.
        AssertClose(new Vector3(3f, 0f, 4f) * 0.9f, StepFrom(new Vector3(3f, 0f, 4f)));
    }

    // ---- Moving state ----

    [Fact]
    public void TheMovingStateChangesAtTheThresholdAndRaisesEachTransitionOnce()
    {
        // Without drag the speed given to StepFrom is still there when the state is judged: 2
        // counts as moving, 1.99 as stopped. The second step at 1.99 must not raise Stopped again.
        car.slowDownDrag = 0f;
        int moving = 0;
        int stopped = 0;
        car.Moving += () => moving++;
        car.Stopped += () => stopped++;

        StepFrom(new Vector3(0f, 0f, 2f));
        Assert.True(car.isMoving);
        Assert.Equal((1, 0), (moving, stopped));

        StepFrom(new Vector3(0f, 0f, 1.99f));
        StepFrom(new Vector3(0f, 0f, 1.99f));

        Assert.False(car.isMoving);
        Assert.Equal((1, 1), (moving, stopped));
    }

    // ---- Teleport ----

    [Fact]
    public void TeleportWithoutAFollowerWarnsAndPlacesTheBody()
    {
        var target = new Vector3(3f, 1f, -2f);

        car.TeleportTo(target);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No rigidbody smooth follower, is it intended ?");
        // No step runs after the call, so the body and its transform must both be at the target at
        // once.
        AssertClose(target, Body.position);
        AssertClose(target, Body.transform.position);
    }

    [Fact]
    public void TeleportMovesTheSmoothFollowerWithTheBody()
    {
        var visual = new SceneObject("visual");
        FollowRigidbody follower = visual.AddComponent<FollowRigidbody>();
        follower.sourceRigidbody = Body;
        follower.targetTransform = visual.transform;
        car.smoothFollowRigidbody = follower;
        // Lets the follower run once before the jump; afterwards the visual must be at the target
        // without a step to catch up.
        Step(1, StepTime);
        var target = new Vector3(3f, 1f, -2f);

        car.TeleportTo(target);

        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
        AssertClose(target, Body.position);
        AssertClose(target, visual.transform.position);
    }

    [Fact]
    public void DrivingStepsDoNotAllocate()
    {
        var heading = new SceneObject("heading").transform;
        car.orientedBody = heading;
        car.WorldDirection = new Vector3(0.3f, 0f, 0.9f);
        car.Moving += () => { };
        // Steps taken before measuring keep first-use costs out of the count. With a heading and a
        // wish set, grip and acceleration are part of what is measured.
        Step(5, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
