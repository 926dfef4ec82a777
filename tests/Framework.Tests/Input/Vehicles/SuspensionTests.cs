/*
 * Checks the forces of the hover, wheel and floater suspensions by running one physics step and
 * comparing the velocity with an acceleration worked out by hand. Ground gives a flat surface at y
 * = 0, Body a rigid body free of other influences, and Point hangs a suspension below it as a
 * child. FreeHover makes a hover without a body, which keeps its own velocity instead. An
 * acceleration a shows up as a * 0.02 after one step, and that is why most expectations are
 * multiplied by StepTime.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

public sealed class SuspensionTests : EngineTest
{
    private const float StepTime = 0.02f;

    public SuspensionTests() => Time.fixedDeltaTime = StepTime;

    /// <summary>Flat ground whose top is at y = 0.</summary>
    private static BoxCollider Ground() =>
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>A body without gravity or drag whose collider stays above the suspension points below it.</summary>
    private static Rigidbody Body(float height)
    {
        Rigidbody body = SceneTestObjects.Body("body", new Vector3(0f, height, 0f));
        body.drag = 0f;
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>
    /// The child is parented and placed before the component is added, so the suspension wakes at
    /// its final position.
    /// </summary>
    private static T Point<T>(Component parent, Vector3 localPosition)
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Without a rigid body the result can be read from hover.velocity. Gravity, drag and damping
    /// are zero, which leaves the spring alone until a test turns one of them on. Manual mode does
    /// not move the transform; Transform mode does.
    /// </summary>
    private static HoverSuspension FreeHover(float height, SuspensionMode mode)
    {
        var o = new SceneObject("hover");
        o.transform.position = new Vector3(0f, height, 0f);
        HoverSuspension hover = o.AddComponent<HoverSuspension>();
        hover.UpdateMode = UpdateMode.FixedUpdate;
        hover.suspensionMode = mode;
        hover.gravity = 0f;
        hover.drag = 0f;
        hover.dampingStrength = 0f;
        return hover;
    }

    // ---- Hover ----

    [Theory]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(0.8f, 5f, 2f)]
    [InlineData(0.01f, 5f, 5f)]
    [InlineData(0.01f, 0f, 9.9f)]
    public void HoverSpringGrowsWithCompressionUpToItsCap(float height, float cap, float expected)
    {
        Ground();
        HoverSuspension hover = FreeHover(height, SuspensionMode.Manual);
        // The spring gives 10 * (1 - height) for a rest length of 1: 5 at height 0.5, 2 at 0.8 and
        // 9.9 at 0.01. A cap of 5 cuts the last to 5, and a cap of 0 leaves it at 9.9.
        hover.maxAcceleration = cap;

        Step(1, StepTime);

        Assert.Equal(expected * StepTime, hover.velocity.y, 4);
        Assert.Equal(height, hover.lastHeightFromGround, 4);
        Assert.True(hover.IsGrounded);
        Assert.Equal(height, hover.transform.position.y, 5);
    }

    [Fact]
    public void HoverDampingPushesAgainstTheHeightChangeOfOneStep()
    {
        Ground();
        HoverSuspension hover = FreeHover(0.5f, SuspensionMode.Manual);
        hover.dampingStrength = 5f;
        // This step already adds velocity and stores the height 0.5. Both are overwritten below,
        // so the second step starts from a known state.
        Step(1, StepTime);
        hover.velocity = Vector3.zero;
        hover.lastHeightFromGround = 0.4f;

        Step(1, StepTime);

        // Spring 5 up, damping of a 0.1 rise: 0.5 down.
        Assert.Equal(4.5f * StepTime, hover.velocity.y, 4);
    }

    [Fact]
    public void HoverFirstContactDampsAgainstTheCompressionFromRest()
    {
        Ground();
        HoverSuspension hover = FreeHover(0.5f, SuspensionMode.Manual);
        hover.dampingStrength = 5f;

        Step(1, StepTime);

        // lastHeightFromGround starts at the rest length: a drop of 0.5 damps by +2.5 on top of the spring's 5.
        Assert.Equal(7.5f * StepTime, hover.velocity.y, 4);
    }

    [Fact]
    public void HoverWithoutGroundForgetsTheCompressionAndFallsInTransformMode()
    {
        HoverSuspension hover = FreeHover(3f, SuspensionMode.Transform);
        hover.gravity = -10f;
        hover.drag = 5f;
        hover.lastHeightFromGround = 0.2f;

        Step(1, StepTime);

        // Gravity is added first and drag then acts on the sum: -0.2 * 0.9 = -0.18. The position
        // moves by the new velocity, to 3 - 0.0036.
        float v = -10f * StepTime * (1f - 5f * StepTime);
        Assert.Equal(v, hover.velocity.y, 5);
        Assert.Equal(3f + v * StepTime, hover.transform.position.y, 5);
        // Back at the rest length, so that the next contact is damped as a first contact and not
        // against an old height.
        Assert.Equal(1f, hover.lastHeightFromGround);
        Assert.False(hover.IsGrounded);
    }

    [Fact]
    public void HoverProjectedPositionIsWhereTheOwnVelocityLeadsThisFrame()
    {
        HoverSuspension hover = FreeHover(3f, SuspensionMode.Manual);
        // Switched off, the hover leaves the velocity as set. The frame of 0.25 s then leads from
        // (0, 3, 0) to (0.25, 3.5, 0).
        hover.IsActive = false;
        hover.velocity = new Vector3(1f, 2f, 0f);
        Step(1, 0.25f);

        Assert.Equal(new Vector3(0.25f, 3.5f, 0f), hover.ProjectedPosition);
    }

    [Fact]
    public void HoverPushesTheRigidBodyAtItsPoint()
    {
        Ground();
        Rigidbody body = Body(2f);
        // Straight below the centre of the body, so the push has no lever arm and must cause no
        // spin.
        HoverSuspension hover = Point<HoverSuspension>(body, new Vector3(0f, -0.75f, 0f));
        hover.UpdateMode = UpdateMode.FixedUpdate;
        hover.rigidbody = body;
        hover.lengthAtRest = 2.5f;
        // Zero lifts the cap and removes the damping, so only the spring acts.
        hover.maxAcceleration = 0f;
        hover.dampingStrength = 0f;

        Step(1, StepTime);

        // Point at height 1.25 of 2.5: half compressed, 5 up.
        Assert.Equal(5f * StepTime, body.velocity.y, 3);
        Assert.Equal(0f, body.angularVelocity.magnitude, 3);
    }

    [Fact]
    public void HoverForceAndTorqueModeTurnsTheBodyByADirectVelocityChange()
    {
        Ground();
        Rigidbody body = Body(2f);
        // As high as the point straight below the centre in the test above, so the spring again
        // gives 5, but one unit to the side, which gives the force a lever arm along x.
        HoverSuspension hover = Point<HoverSuspension>(body, new Vector3(1f, -0.75f, 0f));
        hover.UpdateMode = UpdateMode.FixedUpdate;
        hover.rigidbody = body;
        hover.rigidbodySuspension = RigidbodySuspensionMode.AddForceAddTorque;
        hover.lengthAtRest = 2.5f;
        hover.maxAcceleration = 0f;
        hover.dampingStrength = 0f;

        Step(1, StepTime);

        Assert.Equal(5f * StepTime, body.velocity.y, 3);
        // cross((1, -0.75, 0), (0, 5, 0)) = (0, 0, 5), not scaled by the step.
        Assert.Equal(5f, body.angularVelocity.z, 2);
    }

    // ---- Wheel ----

    [Fact]
    public void WheelBelowItsRadiusIsFullyCompressedAndLiftsTheWheelAboveThePoint()
    {
        Ground();
        Rigidbody body = Body(1f);
        WheelSuspension wheel = Point<WheelSuspension>(body, new Vector3(0f, -0.7f, 0f));
        wheel.rigidbody = body;
        wheel.wheelTransform = new SceneObject("wheel").transform;

        Step(1, StepTime);

        // Point at 0.3, radius 0.5: length -0.2. Spring 10, damping of the drop from 1: 6.
        Assert.Equal(-0.2f, wheel.lastLength, 4);
        // The wheel hangs lastLength below the point, and a negative length lifts it: 0.3 + 0.2 =
        // 0.5. That equals the radius, so the wheel just touches the ground.
        Assert.Equal(0.5f, wheel.wheelTransform.position.y, 4);
        // The spring stays at 10 although the length is below zero. Only the damping sees the
        // whole change of 1.2 and gives 5 * 1.2 = 6.
        Assert.Equal(16f * StepTime, body.velocity.y, 3);
    }

    [Fact]
    public void WheelStartsAtItsFullLengthAndReturnsThereWithoutGround()
    {
        Rigidbody body = Body(5f);
        WheelSuspension wheel = Point<WheelSuspension>(body, new Vector3(0f, -0.7f, 0f));
        wheel.rigidbody = body;
        wheel.suspensionLength = 1.5f;
        wheel.wheelTransform = new SceneObject("wheel").transform;
        // A leftover short length, which differs from the full length so that the reset can be
        // seen.
        wheel.lastLength = 0.1f;

        Step(1, StepTime);

        Assert.Equal(1.5f, wheel.lastLength);
        Assert.Equal(5f - 0.7f - 1.5f, wheel.wheelTransform.position.y, 4);
        // A wheel without contact must not push the body, even though its length has just jumped
        // from 0.1 to 1.5.
        Assert.Equal(0f, body.velocity.y, 5);
    }

    // ---- Floater ----

    [Theory]
    [InlineData(2f, 1f, -9.81f)]
    [InlineData(2f, 2f, -4.905f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(-0.5f, 1f, -9.81f + 1.5f * 9.81f)]
    [InlineData(-5f, 2f, -4.905f + 3f * 9.81f)]
    public void FloaterSharesGravityAndBuoysWithDepth(float height, float floaters, float expectedAcceleration)
    {
        Rigidbody body = Body(height);
        FloaterSuspension floater = body.sceneObject.AddComponent<FloaterSuspension>();
        floater.rb = body;
        // The amount divides gravity only: 2 gives half of it, 0 gives none. Buoyancy starts below
        // y = 0 and is not divided: at -0.5 it is 1.5 times 9.81, and at -5 it stops growing at 3
        // times.
        floater.floaterAmount = floaters;
        Engine.Physics.gravity = new Vector3(0f, -9.81f, 0f);

        Step(1, StepTime);

        Assert.Equal(expectedAcceleration * StepTime, body.velocity.y, 3);
    }

    [Fact]
    public void FloaterUnderWaterDragsVelocityAndSpin()
    {
        Rigidbody body = Body(-0.5f);
        FloaterSuspension floater = body.sceneObject.AddComponent<FloaterSuspension>();
        floater.rb = body;
        // Zero switches off this component's share of gravity. The body has no drag of its own, so
        // the loss of speed and spin comes from the water alone.
        floater.floaterAmount = 0f;
        body.velocity = new Vector3(10f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 4f, 0f);

        Step(1, StepTime);

        // Half submerged: s = 1.5.
        Assert.Equal(10f * (1f - 1.5f * 0.99f * StepTime), body.velocity.x, 3);
        Assert.Equal(4f * (1f - 1.5f * 0.5f * StepTime), body.angularVelocity.y, 3);
    }

    [Fact]
    public void SteppingEverySuspensionAllocatesNothing()
    {
        Ground();
        Rigidbody body = Body(1f);
        HoverSuspension hover = Point<HoverSuspension>(body, new Vector3(0.5f, -0.7f, 0f));
        hover.UpdateMode = UpdateMode.FixedUpdate;
        hover.rigidbody = body;
        hover.rigidbodySuspension = RigidbodySuspensionMode.AddForceAddTorque;
        WheelSuspension wheel = Point<WheelSuspension>(body, new Vector3(-0.5f, -0.7f, 0f));
        wheel.rigidbody = body;
        wheel.wheelTransform = new SceneObject("wheel").transform;
        FloaterSuspension floater = Point<FloaterSuspension>(body, Vector3.zero);
        floater.rb = body;
        Point<ArcadeSuspension>(body, new Vector3(0f, -0.6f, 0.5f));
        AxisStabilizer stabilizer = body.sceneObject.AddComponent<AxisStabilizer>();
        stabilizer.rigidbody = body;
        stabilizer.UpdateMode = UpdateMode.FixedUpdate;
        // Start-up and first-use allocations happen in these steps, outside the measurement.
        Step(5, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
