/*
 * Checks the helpers for rigid bodies: switching between kinematic and simulated, steering by
 * velocity, throwing, turning forces into torques, and routines that push a body along a curve. A
 * new body and a RoutineHost are made for each test, and the physics step is set to a known length
 * because many results are a distance or force scaled by it. Most helpers are checked straight
 * after the call, while forces queued in the physics engine need a Step first. The curve routines
 * do their first push inside StartCoroutine, so a curve of length 1 with steps of 0.25 pushes five
 * times and not four.
 */
namespace Framework.Tests.Scene;

public sealed class RigidbodyHelperTests : EngineTest
{
    private const float Dt = 0.02f;

    private readonly Rigidbody body;

    private readonly RoutineHost host;

    public RigidbodyHelperTests()
    {
        Time.fixedDeltaTime = Dt;
        body = SceneTestObjects.Body("body", Vector3.zero);
        host = new SceneObject("host").AddComponent<RoutineHost>();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Only Continuous is lowered to Discrete; the other three modes pass through the switch
    /// unchanged. The velocities are cleared as well, since stopping is the default.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, CollisionDetectionMode.Discrete)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, CollisionDetectionMode.ContinuousDynamic)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, CollisionDetectionMode.ContinuousSpeculative)]
    [InlineData(CollisionDetectionMode.Discrete, CollisionDetectionMode.Discrete)]
    public void KinematicSwitchDropsOnlyPlainContinuousDetection(CollisionDetectionMode mode, CollisionDetectionMode expected)
    {
        body.collisionDetectionMode = mode;
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = new Vector3(0.5f, 0f, 0f);

        body.SetKinematic();

        Assert.True(body.isKinematic);
        Assert.Equal(expected, body.collisionDetectionMode);
        Assert.Equal(Vector3.zero, body.velocity);
        Assert.Equal(Vector3.zero, body.angularVelocity);
    }

    [Fact]
    public void KinematicSwitchWithoutStopKeepsVelocitiesAndSwitchesBack()
    {
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = new Vector3(0.5f, 0f, 0f);

        // With false the velocities stay readable on the kinematic body, so code can still see how
        // fast it was moving.
        body.SetKinematic(false);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.velocity);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), body.angularVelocity);

        body.SetNonKinematic();
        Assert.False(body.isKinematic);
        // Without an argument the switch back selects Continuous, whatever the mode was before; an
        // explicit mode overrides that.
        Assert.Equal(CollisionDetectionMode.Continuous, body.collisionDetectionMode);
        body.SetNonKinematic(CollisionDetectionMode.ContinuousSpeculative);
        Assert.Equal(CollisionDetectionMode.ContinuousSpeculative, body.collisionDetectionMode);
    }

    /// <summary>
    /// Speed and spin are each compared with 0.25 on their own, not as a sum: 0.24 alone is still,
    /// exactly 0.25 in either one is not.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0f, true)]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0f, 0.25f, false)]
    [InlineData(0.1f, 0.1f, true)]
    public void StillnessIsStrictlyBelowBothThresholds(float speed, float spin, bool still)
    {
        body.velocity = new Vector3(0f, 0f, speed);
        body.angularVelocity = new Vector3(spin, 0f, 0f);

        Assert.Equal(still, body.IsStill());
    }

    [Fact]
    public void StopAndKineticEnergy()
    {
        body.mass = 4f;
        body.velocity = new Vector3(3f, 0f, 4f);
        // Half of mass times squared speed, with the speed taken from the whole vector: 0.5 * 4 *
        // (9 + 16) = 50.
        Assert.Equal(50f, body.GetKineticEnergy(), 4);

        body.angularVelocity = Vector3.one;
        body.StopMotion();
        Assert.Equal(Vector3.zero, body.velocity);
        Assert.Equal(Vector3.zero, body.angularVelocity);
    }

    /// <summary>
    /// The speed is the distance over one physics step, 1 / 0.02 = 50 and 0.1 / 0.02 = 5, and
    /// maxSpeed caps its length, so 50 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 10000f, 50f)]
    [InlineData(1f, 20f, 20f)]
    [InlineData(0.1f, 10000f, 5f)]
    public void VelocityToReachAPositionInOneStep(float distance, float maxSpeed, float expectedSpeed)
    {
        body.SetVelocityToMoveToPosition(new Vector3(0f, 0f, distance), maxSpeed);

        Assert.Equal(expectedSpeed, body.velocity.z, 3);
        Assert.Equal(expectedSpeed, body.velocity.magnitude, 3);
    }

    /// <summary>
    /// The given speed is an upper limit, so the body does not overshoot: 0.1 away needs only 0.1 /
    /// 0.02 = 5, while 1 away would need 50 and gets 10.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5f)]
    [InlineData(1f, 10f)]
    public void MoveTowardsAtSpeedArrivesInOneStepWhenNear(float distance, float expected)
    {
        body.MoveTowardsAtSpeed(new Vector3(distance, 0f, 0f), 10f);

        Near(new Vector3(expected, 0f, 0f), body.velocity);
    }

    [Fact]
    public void MoveTowardsAtSpeedWithAccelerationTurnsGradually()
    {
        body.velocity = new Vector3(0f, 0f, 1f);

        // The limit allows 50 * 0.02 = 1 of speed in one call. The body had none along X and
        // therefore gets 1 there, and its former speed along Z is gone after this call.
        body.MoveTowardsAtSpeed(new Vector3(5f, 0f, 0f), 10f, maxAcceleration: 50f);

        Assert.Equal(new Vector3(1f, 0f, 0f), body.velocity);
    }

    /// <summary>
    /// A zero direction throws straight up at the given strength. Any other direction is not
    /// normalised, so its length counts: 2 * 3 = 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 0f, 3f, 0f)]
    [InlineData(0f, 0f, 2f, 3f, 0f, 0f, 6f)]
    public void StraightThrowFollowsTheDirection(float dx, float dy, float dz, float strength, float vx, float vy, float vz)
    {
        body.Throw(0f, strength, new Vector3(dx, dy, dz));

        Assert.True(Vector3.Distance(new Vector3(vx, vy, vz), body.velocity) < 1e-4f);
        Assert.Equal(Vector3.zero, body.angularVelocity);
    }

    [Fact]
    public void ConeThrowStaysInsideTheCone()
    {
        // Lifts the engine's cap on spin, which would otherwise clamp the values and make the
        // check on their range below meaningless.
        body.maxAngularVelocity = float.MaxValue;
        // The throw is random, so a single try would prove little.
        for (int i = 0; i < 20; i++)
        {
            body.Throw(40f, 2f, Vector3.forward);

            // The first argument is the full opening of the cone, so the velocity may lean at most
            // half of it, 20 degrees, with a little room for rounding. The same number bounds the
            // spin on each axis.
            Assert.True(Vector3.Angle(Vector3.forward, body.velocity) <= 20.01f);
            Vector3 spin = body.angularVelocity;
            Assert.True(MathF.Abs(spin.x) <= 40f && MathF.Abs(spin.y) <= 40f && MathF.Abs(spin.z) <= 40f);
        }
    }

    /// <summary>
    /// The two factors are independent: Force and Acceleration are scaled by the physics step,
    /// Force and Impulse are divided by the inertia of 2. For Force that makes 3 * 0.02 * 0.5 =
    /// 0.03.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.Acceleration, Dt, 1f)]
    [InlineData(ForceMode.Impulse, 1f, 0.5f)]
    [InlineData(ForceMode.Force, Dt, 0.5f)]
    public void TorqueConversionByForceMode(ForceMode mode, float stepFactor, float inertiaFactor)
    {
        body.inertiaTensor = new Vector3(2f, 2f, 2f);
        Vector3 torque = new(0f, 3f, 0f);

        body.ToDeltaTorque(ref torque, mode);

        Assert.Equal(3f * stepFactor * inertiaFactor, torque.y, 5);
    }

    [Fact]
    public void InertiaIsAppliedInTheBodysFrame()
    {
        body.inertiaTensor = new Vector3(1f, 1f, 4f);
        body.rotation = Quaternion.Euler(0f, 90f, 0f);

        // World X is the body's -Z axis, the one with the large moment.
        Vector3 v = new(4f, 0f, 0f);
        body.ApplyInertiaTensor(ref v);

        // The vector is divided by the moment of the axis it lies on after the turn: 4 / 4 = 1.
        // Without going through the body's rotation it would be divided by 1 and stay 4.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), v) < 1e-4f);
        Assert.Equal(new Vector3(2f, 0.5f, -4f), RigidbodyExtensions.Div(new Vector3(4f, 1f, -8f), new Vector3(2f, 2f, 2f)));
    }

    [Fact]
    public void ForceAtAPointTurnsWithoutPushing()
    {
        body.inertiaTensor = Vector3.one;

        // The torque is arm cross force, with the body's centre at the origin: (1, 0, 0) x (0, 0,
        // 1) = (0, -1, 0). The force is the first argument and the point the second.
        Vector3 torque = body.ForceToTorque(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(0f, -1f, 0f), torque);

        body.AddTorqueFromForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        // The torque is only queued by the call and acts in the next physics step. The linear
        // velocity must stay zero, as only the turning part of the force is applied.
        Step(1, Dt);
        Assert.Equal(Vector3.zero, body.velocity);
        Assert.Equal(-1f, body.angularVelocity.y, 2);
    }

    /// <summary>
    /// Unity's 2D bodies know only Force and Impulse, so for the other two modes the mass of 2 must
    /// drop out: VelocityChange gives the full 1, Impulse 1 / 2, and Force and Acceleration are
    /// also scaled by the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.5f * Dt)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Acceleration, Dt)]
    public void TwoDimensionalForceModes(ForceMode mode, float expectedSpeed)
    {
        var o = new SceneObject("2d");
        o.AddComponent<CircleCollider2D>();
        Rigidbody2D body2D = o.AddComponent<Rigidbody2D>();
        // Gravity would add its own velocity during the step; it acts on Y, and switching it off
        // leaves the force alone.
        body2D.gravityScale = 0f;
        body2D.mass = 2f;

        body2D.AddForce(1f, 0f, mode);
        Step(1, Dt);

        Assert.Equal(expectedSpeed, body2D.velocity.x, 4);
    }

    [Fact]
    public void MathForceIntegrationByMode()
    {
        Vector3 v = Vector3.zero;
        // With no mass given, a unit impulse yields 1000, as if the mass were 0.001; callers who
        // want a real mass must pass it.
        MathUtil.AddForce(ref v, Vector3.right, ForceMode.Impulse);
        Near(new Vector3(1000f, 0f, 0f), v);

        v = Vector3.zero;
        // The last two arguments are time step and mass: 1 * 0.5 / 2 = 0.25. The calls after this
        // one add to the same vector, so the expected values are running sums.
        MathUtil.AddForce(ref v, Vector3.right, ForceMode.Force, 0.5f, 2f);
        Assert.Equal(new Vector3(0.25f, 0f, 0f), v);
        MathUtil.AddForce(ref v, Vector3.right, ForceMode.Acceleration, 0.5f);
        Assert.Equal(new Vector3(0.75f, 0f, 0f), v);
        MathUtil.AddForce(ref v, Vector3.right, ForceMode.VelocityChange, 0.5f);
        Assert.Equal(new Vector3(1.75f, 0f, 0f), v);
        // The value 3 names no ForceMode, and the vector is left as it was.
        MathUtil.AddForce(ref v, Vector3.right, (ForceMode)3, 0.5f);
        Assert.Equal(new Vector3(1.75f, 0f, 0f), v);
    }

    // ---- Curve-driven routines ----

    // Steps that single precision sums exactly, so a span of 1 takes exactly four of them.
    private const float RoutineStep = 0.25f;

    private static AnimationCurve Constant(float value) => AnimationCurve.Linear(0f, value, 1f, value);

    private static void RoutineSteps(int steps)
    {
        // Replaces the step of the constructor. The frame is as long as the physics step, so one
        // frame runs the routines once. Tests also set it before starting a routine, because the
        // first push already uses it.
        Time.fixedDeltaTime = RoutineStep;
        Step(steps, RoutineStep);
    }

    [Fact]
    public void JumpOffsetsOneStepOfGravityPerCall()
    {
        Time.fixedDeltaTime = RoutineStep;
        float g = Physics.gravity.y;

        host.StartCoroutine(body.AddJumpCoroutine(new Vector3(0f, 5f, 0f), Constant(1f)));
        // Gravity is negative, so subtracting one step of it adds speed upwards. The test body
        // does not fall by itself, which makes this compensation visible as a growing velocity:
        // one step now, five at the end.
        Assert.Equal(5f - (g * RoutineStep), body.velocity.y, 4);

        RoutineSteps(10);
        Assert.Equal(5f - (5 * g * RoutineStep), body.velocity.y, 3);
    }

    [Fact]
    public void ForceRoutineKicksOnlyWithAnImpulseStrength()
    {
        Time.fixedDeltaTime = RoutineStep;
        host.StartCoroutine(body.AddForceCoroutine(new Vector3(0f, 0f, 2f), Constant(0f)));
        Assert.Equal(Vector3.zero, body.velocity);

        host.StartCoroutine(body.AddForceCoroutine(new Vector3(0f, 0f, 2f), Constant(0.5f), impulseStrength: 3f));
        // The impulse adds its strength along the direction without the length of 2, so 3, and the
        // first push adds 0.5 * 2 = 1. The pushes are plain velocity changes, not scaled by the
        // step. The earlier routine still runs but its curve is zero.
        Assert.Equal(4f, body.velocity.z, 4);
        RoutineSteps(10);
        Assert.Equal(3f + 5f, body.velocity.z, 3);
    }

    [Fact]
    public void DisplacementRoutineReadsTheCurveByProgress()
    {
        Time.fixedDeltaTime = RoutineStep;
        host.StartCoroutine(body.AddDisplacementForceCoroutine(new Vector3(0.1f, 0f, 0f), AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        // The velocity is set, not added to: it is the displacement times the curve value over the
        // step. That is 0.1 / 0.25 = 0.4 at the start, half of it when the curve has fallen to
        // 0.5, and zero at the end.
        Assert.Equal(0.1f / RoutineStep, body.velocity.x, 4);

        RoutineSteps(2);
        Assert.Equal(0.1f * 0.5f / RoutineStep, body.velocity.x, 4);
        RoutineSteps(5);
        Assert.Equal(0f, body.velocity.x, 4);
    }

    [Fact]
    public void TimeFactorStretchesTheCurve()
    {
        Time.fixedDeltaTime = RoutineStep;
        // A factor of 2 halves the progress made per step, 0.25 / 2 = 0.125. The steps are more
        // than needed, to show that the pushes stop.
        host.StartCoroutine(body.AddForceCoroutine(Vector3.forward, Constant(1f), timeFactor: 2f));
        RoutineSteps(20);

        // One call at once, then eight steps of half a step each over the span.
        Assert.Equal(9f, body.velocity.z, 3);
    }

    [Fact]
    public void OneKeyCurvesDoOnlyTheFirstStepAction()
    {
        var oneKey = new AnimationCurve(new Keyframe(0f, 1f));

        host.StartCoroutine(body.AddForceCoroutine(Vector3.forward, oneKey, impulseStrength: 2f));
        host.StartCoroutine(body.AddDisplacementForceCoroutine(Vector3.right, oneKey));
        RoutineSteps(5);
        // A single key leaves a curve without length, so nothing is pushed along it: only the
        // impulse of 2 is left, and the displacement routine has done nothing.
        Assert.Equal(new Vector3(0f, 0f, 2f), body.velocity);

        host.StartCoroutine(body.AddJumpCoroutine(Vector3.up, oneKey));
        RoutineSteps(5);
        // The jump replaces the whole velocity, so the forward speed of 2 from above is gone.
        Assert.Equal(Vector3.up, body.velocity);
    }
}
