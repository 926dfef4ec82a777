/*
 * Checks how an explosion changes a body's velocity and spin, how its coroutine counters gravity
 * afterwards, and the separate formula for the explosion vector. Body supplies pieces without
 * angular drag, and most results are read straight after the call because the push is applied at
 * once. Random draws are seeded in the constructor, and each test is a new instance, so the draws
 * repeat from run to run. Only the anti-gravity test needs to advance time.
 */
namespace Framework.Tests.Scene;

public sealed class ExplosionTests : EngineTest
{
    /// <summary>
    /// Spin and centre shift are drawn at random, and checks such as a spin above 7 depend on the
    /// values drawn, so the seed has to be fixed.
    /// </summary>
    public ExplosionTests() => RandomFloat.SetRandomSeed(7);

    private static Rigidbody Body(Vector3 position, bool gravity = false)
    {
        Rigidbody body = SceneTestObjects.Body("piece", position, gravity);
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>
    /// By default the push is 1 - distance, and each spin axis is limited to 45 times that: at 0.25
    /// they are 0.75 and 33.75. From distance 1 outwards both are zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 22.5f)]
    [InlineData(0.25f, 0.75f, 33.75f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void DefaultsPushAndSpinByDistance(float distance, float push, float maxSpin)
    {
        Rigidbody body = Body(new Vector3(0f, 0f, distance));

        PhysicsUtil.AddExplosionForceAndRotation(body, Vector3.zero, new ExplodeRigidbodiesParameters(), null);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, push), body.velocity) < 1e-4f);
        Vector3 spin = body.angularVelocity;
        Assert.True(MathF.Abs(spin.x) <= maxSpin && MathF.Abs(spin.y) <= maxSpin && MathF.Abs(spin.z) <= maxSpin);
        // A limit alone would also accept a body that does not spin, so a clear minimum is
        // required wherever spin is possible, and its absence where it is not.
        Assert.Equal(maxSpin > 0f, spin.magnitude > 7f);
        // The cap on angular speed is lifted even for bodies out of reach; a low cap would cut the
        // spin short.
        Assert.Equal(float.MaxValue, body.maxAngularVelocity);
    }

    [Fact]
    public void UnshiftedCentreGivesTheSameDirectionsAndAShiftMovesThem()
    {
        Rigidbody first = Body(new Vector3(0.3f, 0.2f, 0f));
        Rigidbody second = Body(new Vector3(0.3f, 0.2f, 0f));
        var parameters = new ExplodeRigidbodiesParameters();

        PhysicsUtil.AddExplosionForceAndRotation(first, Vector3.zero, parameters, null);
        PhysicsUtil.AddExplosionForceAndRotation(second, Vector3.zero, parameters, null);
        // Only the velocities are compared, since the spin is drawn separately for each body.
        Assert.True(Vector3.Distance(first.velocity, second.velocity) < 1e-5f);

        parameters.additiveRandomDecalFromCenter = new Vector3(0.2f, 0.2f, 0.2f);
        Rigidbody shifted = Body(new Vector3(0.3f, 0.2f, 0f));
        PhysicsUtil.AddExplosionForceAndRotation(shifted, Vector3.zero, parameters, null);
        Assert.True(Vector3.Angle(first.velocity, shifted.velocity) > 0.1f);
    }

    [Fact]
    public void LiftMultipliersAndTheHookShapeTheBlast()
    {
        Rigidbody body = Body(new Vector3(0.5f, 0f, 0f));
        // At distance 0.5 the base push of 0.5 is doubled to 1 along x. The lift runs from 4 at
        // the centre to 0 at distance 1, giving 2 along y, so the multiplier does not scale the
        // lift.
        var parameters = new ExplodeRigidbodiesParameters
        {
            upwardLiftForceFromDistance = new RangeConverter(0f, 1f, 4f, 0f, EaseType.Linear, false),
            forceMultiplier = new FloatRange(2f),
        };
        Rigidbody? hooked = null;

        // The hook gets both vectors by reference before they reach the body, so its z of 7 and
        // its zero spin replace the computed values.
        PhysicsUtil.AddExplosionForceAndRotation(body, Vector3.zero, parameters, (Rigidbody rb, ref Vector3 v, ref Vector3 spin) =>
        {
            hooked = rb;
            v.z = 7f;
            spin = Vector3.zero;
        });

        Assert.Same(body, hooked);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 7f), body.velocity) < 1e-4f);
        Assert.Equal(Vector3.zero, body.angularVelocity);
    }

    [Fact]
    public void RoutineWakesKinematicBodiesAndEndsWithoutAnAntiGravityCurve()
    {
        Rigidbody body = Body(new Vector3(0.5f, 0f, 0f));
        // A kinematic body does not respond to forces, so the routine has to clear the flag before
        // the push can show.
        body.isKinematic = true;
        RoutineHost host = new SceneObject("host").AddComponent<RoutineHost>();
        var parameters = new ExplodeRigidbodiesParameters { antiGravity = new AnimationCurve(new Keyframe(0f, 1f)) };

        Coroutine? routine = host.StartCoroutine(PhysicsUtil.ExplodeRigidbodiesCoroutine([body], Vector3.zero, parameters));

        Assert.False(body.isKinematic);
        Assert.Equal(0.5f, body.velocity.x, 4);
        bool ended = false;
        // The waiting routine resumes within this call only if the explosion routine has already
        // finished. No step is taken, so a single-key curve must end it at once.
        host.StartCoroutine(WaitFor(routine!, () => ended = true));
        Assert.True(ended);
    }

    private static System.Collections.IEnumerator WaitFor(Coroutine routine, Action done)
    {
        yield return routine;
        done();
    }

    [Fact]
    public void AntiGravityOfOneStepHoldsTheBodiesAgainstGravityWhileItPlays()
    {
        const float dt = 0.02f;
        Time.fixedDeltaTime = dt;
        Rigidbody body = Body(new Vector3(0f, 0.5f, 0f), gravity: true);
        RoutineHost host = new SceneObject("host").AddComponent<RoutineHost>();
        // The curve holds the value of one step for 0.5 s, so each step gives back the speed that
        // gravity takes in that step.
        var parameters = new ExplodeRigidbodiesParameters { antiGravity = AnimationCurve.Linear(0f, dt, 0.5f, dt) };

        host.StartCoroutine(PhysicsUtil.ExplodeRigidbodiesCoroutine([body], Vector3.zero, parameters));
        float launch = body.velocity.y;
        // Twenty steps cover 0.4 s, inside the curve's span, so the launch speed must be
        // unchanged. The thirty further steps run to 1 s, leaving about half a second of free
        // fall.
        Step(20, dt);
        Assert.Equal(launch, body.velocity.y, 3);

        Step(30, dt);
        Assert.True(body.velocity.y < launch - 1f);
    }

    /// <summary>
    /// The force is 5 with outer radius 10 and inner radius 2. Distance 6 is halfway, so the linear
    /// result is 5 * (1 - 0.5) = 2.5, and QuadIn gives 5 * (1 - 0.25) = 3.75. Distance 0 yields
    /// zero because there is no direction to push in.
    /// </summary>
    [Theory]
    [InlineData(0f, EaseType.Linear, 0f)]
    [InlineData(1f, EaseType.Linear, 5f)]
    [InlineData(6f, EaseType.Linear, 2.5f)]
    [InlineData(6f, EaseType.QuadIn, 3.75f)]
    [InlineData(10f, EaseType.Linear, 0f)]
    [InlineData(12f, EaseType.Linear, 0f)]
    public void ExplosionVectorFallsOffBetweenTheRadii(float distance, EaseType ease, float expected)
    {
        Vector3 push = PhysicsUtil.ComputeExplosionVector(new Vector3(0f, 0f, distance) + Vector3.one, Vector3.one, 5f, 10f, 2f, ease);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, expected), push) < 1e-4f, push.ToString());
    }

    /// <summary>
    /// Equal radii leave no range to fall off over, so the full force applies even at distance 50.
    /// </summary>
    [Fact]
    public void ExplosionVectorWithoutFalloffRangeIsFullEverywhere() =>
        Assert.Equal(new Vector3(5f, 0f, 0f), PhysicsUtil.ComputeExplosionVector(new Vector3(50f, 0f, 0f), Vector3.zero, 5f, 2f, 2f));
}
