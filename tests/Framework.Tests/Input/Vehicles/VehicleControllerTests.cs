/*
 * Checks what a fixed step does to a vehicle's velocity through grip, friction, acceleration and
 * speed limits, and how step events and an axis stabiliser join in. xUnit builds a new instance
 * for each test case, so the constructor gives each its own ground, heading and vehicle and runs
 * one step before the test body. Many tests set a few vehicle fields and call StepFrom, which
 * writes a velocity in the heading's frame, steps once and reads the result in that frame. Tests
 * in the air call LoseGround and step once more before they measure.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

public sealed class VehicleControllerTests : EngineTest
{
    /// <summary>
    /// Expected values are worked out from this step: a rate r changes the velocity by the share r
    /// * 0.02, so friction 5 removes a tenth per step.
    /// </summary>
    private const float StepTime = 0.02f;

    private readonly BoxCollider ground;
    private readonly Transform heading;
    private readonly VehicleController vehicle;

    public VehicleControllerTests()
    {
        Time.fixedDeltaTime = StepTime;
        ground = VehicleFixture.Ground();

        // The heading turned a quarter to the right: its forward is world +x.
        heading = new SceneObject("heading").transform;
        heading.rotation = Quaternion.Euler(0f, 90f, 0f);

        vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.8f, 0f));
        vehicle.orientedBody = heading;
        // This settling step runs while the ground is in place, so a test that calls LoseGround
        // starts from a vehicle that has already stepped above ground.
        Step(1, StepTime);
    }

    private Rigidbody Body => vehicle.rigidbody!;

    /// <summary>
    /// Moves the ground's top from y = 0 to y = -49.5 instead of destroying it. The vehicle's state
    /// follows in a later step, so callers step before they measure.
    /// </summary>
    private void LoseGround() => ground.transform.position = new Vector3(0f, -50f, 0f);

    /// <summary>One step from the given velocity in the heading's frame; returns the velocity after it, in that frame.</summary>
    private Vector3 StepFrom(Vector3 oriented)
    {
        // With the heading at 90 degrees, (3, 0, 4) here is (4, 0, -3) in the world. Each call
        // overwrites what earlier steps left in the velocity.
        vehicle.SetOrientedVelocity(oriented);
        Step(1, StepTime);
        return vehicle.GetOrientedVelocity();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    // ---- Grip and friction ----

    public static TheoryData<GripModel, FrictionModel, float, Vector3> TurningCases => new()
    {
        // Default grip 50 over 0.02 s turns the velocity onto forward in one step, its length kept.
        { GripModel.FromConstant, FrictionModel.FromConstant, 0f, new Vector3(0f, 0f, 5f) },
        // 36.9 degrees off forward is past the angle converter's 10: no grip.
        { GripModel.FromOrientationAngle, FrictionModel.FromConstant, 0f, new Vector3(3f, 0f, 4f) },
        // A lateral speed of 3 gives grip 0.4: t = 0.008.
        { GripModel.FromLateralVelocity, FrictionModel.FromConstant, 0f, new Vector3(3f * 0.992f, 0f, 4f * 0.992f + 5f * 0.008f) },
        { GripModel.FromConstant, FrictionModel.FromConstant, 5f, new Vector3(0f, 0f, 5f * 0.9f) },
        // Friction measures the angle before grip turned the velocity: clamped at 10, friction 5.
        { GripModel.FromConstant, FrictionModel.FromOrientationAngle, 0f, new Vector3(0f, 0f, 5f * 0.9f) },
        // Lateral speed 3 before grip: friction 2.2.
        { GripModel.FromConstant, FrictionModel.FromLateralVelocity, 0f, new Vector3(0f, 0f, 5f * (1f - 2.2f * StepTime)) },
    };

    [Theory]
    [MemberData(nameof(TurningCases))]
    public void GripTurnsAndFrictionSlowsTheHorizontalVelocityInTheHeadingsFrame(GripModel grip, FrictionModel friction, float constantFriction, Vector3 expected)
    {
        vehicle.gripModel = grip;
        vehicle.frictionModel = friction;
        vehicle.friction = constantFriction;

        // Grip comes first, then friction. With both constant, (3, 0, 4) has length 5, becomes (0,
        // 0, 5), and friction 5 leaves 5 * (1 - 5 * 0.02) = 4.5. With lateral grip, t = 0.008
        // blends it toward (0, 0, 5), giving (2.976, 0, 4.008).
        AssertClose(expected, StepFrom(new Vector3(3f, 0f, 4f)));
        Assert.Equal(expected.z, vehicle.ForwardSpeed, 3);
    }

    [Fact]
    public void TheHeadingsFrameIsTheWorldsWithoutAnOrientedBody()
    {
        // The result is read from the body in world space, since the heading object is still
        // turned to +x: a vehicle that kept using it would end up at (5, 0, 0).
        vehicle.orientedBody = null;

        StepFrom(new Vector3(3f, 0f, 4f));

        AssertClose(new Vector3(0f, 0f, 5f), Body.velocity);
    }

    [Fact]
    public void GripFollowsANewHeadingWithinOneStep()
    {
        StepFrom(new Vector3(0f, 0f, 5f));
        // The body is moving along world +x at this point. Turning the heading to +z leaves that
        // velocity wholly sideways, and a grip share of 50 * 0.02 = 1 turns all of it in one step.
        heading.rotation = Quaternion.identity;

        Step(1, StepTime);

        AssertClose(new Vector3(0f, 0f, 5f), Body.velocity);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 4f)]
    [InlineData(0.5f, 0f, 1.5f, 4.5f)]
    [InlineData(0f, 0.5f, 3f * 0.95f, 4f * 0.95f)]
    public void InTheAirGripAndFrictionActOnlyThroughTheirInAirFactors(float gripInAir, float frictionInAir, float x, float z)
    {
        vehicle.friction = 5f;
        vehicle.gripMultiplierInAir = gripInAir;
        vehicle.frictionMultiplierInAir = frictionInAir;
        vehicle.Throttle = 1f;
        LoseGround();
        // This step lets the vehicle find the ground gone; StepFrom then replaces whatever
        // velocity it left. A grip factor of 0.5 gives t = 50 * 0.5 * 0.02 = 0.5, halfway from (3,
        // 0, 4) to (0, 0, 5), and a friction factor of 0.5 takes 5 * 0.5 * 0.02 = 5 percent. The
        // full throttle must add nothing here.
        Step(1, StepTime);
        Assert.False(vehicle.IsGrounded);

        AssertClose(new Vector3(x, 0f, z), StepFrom(new Vector3(3f, 0f, 4f)));
    }

    [Fact]
    public void NegativeFrictionIsSkipped()
    {
        vehicle.friction = -5f;
        // Without grip both components stay visible. Friction of -5, if applied, would speed the
        // body up to (3.3, 0, 4.4).
        vehicle.grip = 0f;

        AssertClose(new Vector3(3f, 0f, 4f), StepFrom(new Vector3(3f, 0f, 4f)));
    }

    // ---- Acceleration ----

    [Theory]
    [InlineData(0f, false, 1f, true, 0f)]
    [InlineData(0.5f, false, 1f, true, 0.1f)]
    [InlineData(0f, true, 1f, true, 0.2f)]
    [InlineData(0.5f, false, 2f, true, 0.2f)]
    [InlineData(1f, true, 1f, false, 0f)]
    public void AccelerationFollowsTheThrottleAndItsMultiplierWhileActive(float throttle, bool always, float multiplier, bool active, float expectedSpeed)
    {
        vehicle.Throttle = throttle;
        vehicle.isAlwaysAccelerating = always;
        vehicle.accelerationMultiplier = multiplier;
        vehicle.IsContollerActive = active;

        // From rest the speed gained is 10 * throttle * multiplier * 0.02, so throttle 0.5 gives
        // 0.1. Always accelerating counts as full throttle and gives 0.2 even at throttle 0, while
        // an inactive vehicle gains nothing from either.
        Vector3 v = StepFrom(Vector3.zero);

        Assert.Equal(expectedSpeed, v.z, 4);
        Assert.Equal(expectedSpeed, vehicle.ForwardSpeed, 4);
    }

    [Fact]
    public void AnInactiveVehicleStillGripsAndSlows()
    {
        vehicle.IsContollerActive = false;
        vehicle.isAlwaysAccelerating = true;
        vehicle.friction = 5f;

        // Grip turns the velocity to (0, 0, 5) and friction takes a tenth. Any acceleration would
        // show as a speed above 4.5.
        AssertClose(new Vector3(0f, 0f, 4.5f), StepFrom(new Vector3(3f, 0f, 4f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.1f)]
    public void InTheAirAccelerationIsScaledByItsInAirFactor(float inAir, float expectedSpeed)
    {
        vehicle.isAlwaysAccelerating = true;
        vehicle.accelerationMultiplierInAir = inAir;
        LoseGround();
        // Whatever speed this step adds is discarded, because StepFrom starts again from zero. The
        // measured step gives 10 * 0.5 * 0.02 = 0.1 at factor 0.5.
        Step(1, StepTime);

        Assert.Equal(expectedSpeed, StepFrom(Vector3.zero).z, 4);
    }

    [Fact]
    public void SpeedDependentAccelerationReadsTheForwardSpeedOfThePreviousStep()
    {
        vehicle.accelerationModel = AccelerationModel.FromForwardSpeed;
        vehicle.isAlwaysAccelerating = true;
        vehicle.SetOrientedVelocity(Vector3.zero);

        Step(1, StepTime);
        Assert.Equal(0.2f, vehicle.ForwardSpeed, 4);
        // Steps directly instead of through StepFrom, so that the 0.2 reached before carries over.
        // The sum is 0.398; an acceleration that ignored speed would give 0.4, which four decimals
        // tell apart.
        Step(1, StepTime);

        // 10 at speed 0, then 9.9 at speed 0.2.
        Assert.Equal(0.2f + 9.9f * StepTime, vehicle.ForwardSpeed, 4);
    }

    [Fact]
    public void StopHandsTheAccelerationBackToTheThrottleAndBrakes()
    {
        vehicle.isAlwaysAccelerating = true;
        // A model other than the constant one is set first, so the check below proves that Stop
        // switches it back. Its argument becomes the constant friction: 5 * (1 - 4 * 0.02) = 4.6.
        vehicle.frictionModel = FrictionModel.FromLateralVelocity;
        vehicle.Stop(4f);

        Vector3 v = StepFrom(new Vector3(0f, 0f, 5f));

        Assert.False(vehicle.isAlwaysAccelerating);
        Assert.Equal(FrictionModel.FromConstant, vehicle.frictionModel);
        Assert.Equal(5f * (1f - 4f * StepTime), v.z, 4);
    }

    // ---- Limits ----

    [Theory]
    [InlineData(0f, 12f, 0f, 10f, 10f)]
    [InlineData(0f, -12f, 0f, -10f, -10f)]
    [InlineData(10f, 12f, 7.0710678f, 7.0710678f, 10f)]
    public void TheForwardLimitSetsTheForwardSpeedBeforeTheGroundLimit(float x, float z, float expectedX, float expectedZ, float expectedForward)
    {
        // Grip would turn the sideways part onto forward and hide the order of the limits. In the
        // last case (10, 12) is cut to (10, 10), whose length 14.14 is then scaled to 10, about
        // 7.07 each. The ground limit first would give about (6.40, 7.68). ForwardSpeed keeps the
        // 10 from before that scaling.
        vehicle.grip = 0f;

        Vector3 v = StepFrom(new Vector3(x, 0f, z));

        AssertClose(new Vector3(expectedX, 0f, expectedZ), v);
        Assert.Equal(expectedForward, vehicle.ForwardSpeed, 4);
    }

    [Fact]
    public void TheVerticalVelocityPassesThroughTheModel()
    {
        vehicle.friction = 5f;
        vehicle.maxGroundSpeed = 1f;
        vehicle.SetOrientedVelocity(new Vector3(3f, 2f, 4f));
        // Stays null if the event never fires, and then reading its value fails the test.
        float? seen = null;
        vehicle.PostFixedUpdate += () => seen = vehicle.GetOrientedVelocity().y;

        Step(1, StepTime);

        Assert.Equal(2f, seen!.Value, 4);
        // Only the horizontal part is slowed and limited: its length 5 drops to 4.5 by friction
        // and to 1 by the ground limit, along the heading's world +x. Friction on the whole vector
        // would have cut the vertical 2 to 1.8.
        AssertClose(new Vector3(1f, 2f, 0f), Body.velocity);
    }

    // ---- Composition ----

    [Fact]
    public void PreStepWritesActInTheSameStepAndThePostStepSeesTheWrittenVelocity()
    {
        // The throttle is opened inside the step itself, so the 0.2 along world +x appears only if
        // the model reads it after this event and writes the body before the later one.
        vehicle.PreFixedUpdate += () => vehicle.Throttle = 1f;
        Vector3 seen = default;
        vehicle.PostFixedUpdate += () => seen = Body.velocity;

        StepFrom(Vector3.zero);

        AssertClose(new Vector3(0.2f, 0f, 0f), seen);
    }

    [Fact]
    public void TheStabilizerTurnsUpTowardTheGroundNormalAndWorldUpInTheAir()
    {
        AxisStabilizer stabilizer = Body.sceneObject.AddComponent<AxisStabilizer>();
        stabilizer.rigidbody = Body;
        stabilizer.UpdateMode = UpdateMode.Manual;
        stabilizer.occilate = false;
        // Both axes start out wrong on purpose, so finding up in them afterwards shows that the
        // vehicle wrote them.
        stabilizer.axisToAlign = new Vector3(1f, 0f, 0f);
        stabilizer.targetAxis = new Vector3(1f, 0f, 0f);
        vehicle.offGroundAxisStabilizer = stabilizer;
        Body.angularVelocity = new Vector3(0f, 2f, 0f);

        Step(1, StepTime);

        Assert.Equal(Vector3.up, stabilizer.axisToAlign);
        Assert.Equal(vehicle.GroundNormal, stabilizer.targetAxis);
        // Up is aligned already: the replacing stabiliser clears the spin.
        AssertClose(Vector3.zero, Body.angularVelocity);

        LoseGround();
        // Over flat ground the normal is world up as well, so the target is spoiled again;
        // otherwise the value left from the grounded step would pass the check.
        stabilizer.targetAxis = new Vector3(1f, 0f, 0f);
        Step(2, StepTime);
        Assert.Equal(Vector3.up, stabilizer.targetAxis);
    }

    [Theory]
    [InlineData(UpdateMode.Manual, 0)]
    [InlineData(UpdateMode.FixedUpdate, 1)]
    [InlineData(UpdateMode.Update, 1)]
    public void AStabilizerThatAlsoRunsOnItsOwnIsReportedOnce(UpdateMode mode, int warnings)
    {
        AxisStabilizer stabilizer = Body.sceneObject.AddComponent<AxisStabilizer>();
        stabilizer.rigidbody = Body;
        stabilizer.UpdateMode = mode;
        vehicle.offGroundAxisStabilizer = stabilizer;

        // Five steps show that the warning is not repeated per step. The name in the message is
        // that of the fixture's scene object.
        Step(5, StepTime);

        Assert.Equal(warnings, Logged.Count(l => l.Type == LogType.Warning && l.Message == "The stabilizer 'body' is stepped by the vehicle and also runs in its own update mode: set it to Manual"));
    }

    [Fact]
    public void TheBodysCollisionDetectionModeIsTakenWhenTheVehicleWakes()
    {
        Rigidbody body = SceneTestObjects.Body("other", new Vector3(10f, 5f, 0f));
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        var o = body.sceneObject;
        // The object is inactive while the vehicle is added, so waking waits until the second
        // SetActive, when the rigidbody is already assigned and its mode can be read.
        o.SetActive(false);
        VehicleController other = o.AddComponent<VehicleController>();
        other.rigidbody = body;
        o.SetActive(true);

        Assert.Equal(CollisionDetectionMode.ContinuousDynamic, other.vehicleRigidbodyCollisionDetectionMode);
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        vehicle.offGroundAxisStabilizer = Body.sceneObject.AddComponent<AxisStabilizer>();
        vehicle.offGroundAxisStabilizer.rigidbody = Body;
        vehicle.offGroundAxisStabilizer.UpdateMode = UpdateMode.Manual;
        vehicle.gripModel = GripModel.FromLateralVelocity;
        vehicle.frictionModel = FrictionModel.FromOrientationAngle;
        vehicle.accelerationModel = AccelerationModel.FromForwardSpeed;
        vehicle.Throttle = 0.5f;
        // These steps get one-time allocations out of the way before the measurement. The models
        // chosen above make the measured steps work out grip, friction and acceleration from the
        // motion instead of from constants.
        Step(5, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
