/*
 * Checks the physics helpers that collect or create rigidbodies below a root, compute falloff and
 * energy, sustain a push over time and sample a trajectory. The enumeration tests share the
 * hierarchy built by Tree, while the formula tests use values worked out by hand. Trajectory tests
 * compare against Integrate, a separate step-by-step integration, with Near allowing for rounding.
 * Its order of operations therefore has to match that of the helper under test.
 */
namespace Framework.Tests.Scene;

public sealed class ExplosionAndTrajectoryTests : EngineTest
{
    private static SceneObject Child(string name, Transform parent, bool collider = false, bool body = false)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        if (collider)
        {
            o.AddComponent<SphereCollider>();
        }

        if (body)
        {
            o.AddComponent<Rigidbody>();
        }

        return o;
    }

    /// <summary>root: a (collider, body) with child a1 (two colliders), b (inactive, body), c (bare).</summary>
    private static (Transform Root, SceneObject A, SceneObject A1, SceneObject C) Tree()
    {
        var root = new SceneObject("root");
        // The root gets a body of its own so that the enumeration tests can show it is left out of
        // the results.
        root.AddComponent<Rigidbody>();
        SceneObject a = Child("a", root.transform, collider: true, body: true);
        SceneObject a1 = Child("a1", a.transform, collider: true);
        a1.AddComponent<BoxCollider>();
        // Child b has a body but is inactive, and the expected lists leave it out in each mode
        // tested.
        Child("b", root.transform, body: true).SetActive(false);
        SceneObject c = Child("c", root.transform);
        return (root.transform, a, a1, c);
    }

    [Fact]
    public void EnumeratesExistingBodiesBelowTheRoot()
    {
        (Transform root, SceneObject a, _, _) = Tree();

        Assert.Equal([a.GetComponent<Rigidbody>()!], PhysicsUtil.EnumerateRigidbodies(root));
        Assert.Equal([a.GetComponent<Rigidbody>()!], PhysicsUtil.EnumerateRigidbodies(root, EnumerateRigidbodiesOption.FirstLevelChild));
        // An option value outside the enum yields an empty list, even though a already has a body
        // that the other calls return.
        Assert.Empty(PhysicsUtil.EnumerateRigidbodies(root, autoCreateOption: (AutoCreateRigidbodiesOption)7));
    }

    [Fact]
    public void CreatesOneBodyPerColliderOrPerObject()
    {
        (Transform root, SceneObject a, SceneObject a1, SceneObject c) = Tree();

        List<Rigidbody> perCollider = PhysicsUtil.EnumerateRigidbodies(root, autoCreateOption: AutoCreateRigidbodiesOption.CollidersOnly);
        Rigidbody a1Body = a1.GetComponent<Rigidbody>()!;
        // The list has one entry per collider, not per body: a1 has two colliders but receives a
        // single new body, which therefore appears twice. A caller applying a force per entry
        // would push it twice.
        Assert.Equal([a.GetComponent<Rigidbody>()!, a1Body, a1Body], perCollider);
        Assert.Null(c.GetComponent<Rigidbody>());

        List<Rigidbody> perObject = PhysicsUtil.EnumerateRigidbodies(root, EnumerateRigidbodiesOption.FirstLevelChild, AutoCreateRigidbodiesOption.AnySceneObjects);
        // Although a1 gained a body in the call above, it is a grandchild and stays out of a
        // first-level search. The bare c now gets a body because colliders no longer matter.
        Assert.Equal([a.GetComponent<Rigidbody>()!, c.GetComponent<Rigidbody>()!], perObject);
    }

    /// <summary>
    /// The outer radius 3 is passed before the inner radius 1. Falloff is (distance - 1) / (3 - 1)
    /// held within 0 to 1, so 2 gives 0.5 and 9 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(9f, 1f)]
    public void DistanceFalloffRisesBetweenTheRadii(float distance, float expected) =>
        Assert.Equal(expected, PhysicsUtil.ComputeDistanceFalloff(new Vector3(0f, distance, 0f), Vector3.zero, 3f, 1f), 5);

    /// <summary>
    /// With both radii at 2 the formula would divide by zero; the result is 0 even for a point at
    /// distance 5, outside both.
    /// </summary>
    [Fact]
    public void DistanceFalloffOfAnEmptyRangeIsZero() =>
        Assert.Equal(0f, PhysicsUtil.ComputeDistanceFalloff(new Vector3(5f, 0f, 0f), Vector3.zero, 2f, 2f));

    /// <summary>
    /// Half of mass times squared speed: 0.5 * 2 * (9 + 16) = 25.
    /// </summary>
    [Fact]
    public void KineticEnergy() => Assert.Equal(25f, PhysicsUtil.GetKineticEnergy(2f, new Vector3(3f, 0f, 4f)), 5);

    [Fact]
    public void SustainReadsTheCurveByProgressEachStep()
    {
        Time.fixedDeltaTime = 0.25f;
        Rigidbody body = SceneTestObjects.Body("pushed", Vector3.zero);
        RoutineHost host = new SceneObject("host").AddComponent<RoutineHost>();
        var reads = new List<float>();
        float last = 0f;

        host.StartCoroutine(PhysicsUtil.SustainCoroutine(body, Vector3.right, AnimationCurve.Linear(0f, 0f, 1f, 1f), () =>
        {
            // Each read is the velocity gained since the last one, so the list shows single pushes
            // and not their running total.
            reads.Add(body.velocity.x - last);
            last = body.velocity.x;
        }));
        // The first push happens inside StartCoroutine, before a step is taken, and already reads
        // the curve at progress 0.25, not at 0.
        Assert.Equal([0.25f], reads);

        // Eight steps are twice what the one-second curve needs, so a list of four entries proves
        // the push stops. Its sum, 0.25 + 0.5 + 0.75 + 1, is the final speed of 2.5.
        Step(8, 0.25f);

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], reads);
        Assert.Equal(2.5f, body.velocity.x, 5);
    }

    [Fact]
    public void SustainWithoutSpanEndsAtOnce()
    {
        Rigidbody body = SceneTestObjects.Body("pushed", Vector3.zero);
        RoutineHost host = new SceneObject("host").AddComponent<RoutineHost>();

        // A curve with one key spans no time, so its value of 1 must not be applied even once.
        host.StartCoroutine(PhysicsUtil.SustainCoroutine(body, Vector3.right, new AnimationCurve(new Keyframe(0f, 1f))));
        Step(3);

        Assert.Equal(Vector3.zero, body.velocity);
    }

    /// <summary>Positions after each whole step of the trajectory's own integration.</summary>
    private static List<Vector3> Integrate(Vector3 origin, Vector3 velocity, float drag, Vector3 external, float dt, int steps)
    {
        var positions = new List<Vector3> { origin };
        Vector3 p = origin;
        Vector3 v = velocity;
        for (int s = 0; s < steps; s++)
        {
            // External acceleration and gravity come first, then drag scales the new velocity, and
            // the position moves with the result. Reordering these lines changes the positions.
            // With drag 0.5 and dt 0.125 the factor is 0.9375; the clamp keeps strong drag from
            // reversing the motion.
            v += external * dt;
            v += Physics.gravity * dt;
            v *= Maths.Clamp01(1f - dt * drag);
            p += v * dt;
            positions.Add(p);
        }

        return positions;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TrajectoryPointsFallOnTheIntegratedSteps()
    {
        Vector3 origin = new(1f, 2f, 3f);
        Vector3 velocity = new(4f, 6f, 0f);
        Vector3 wind = new(0f, 0f, 1.5f);
        var points = new Vector3[8];

        PhysicsUtil.ComputeTrajectory(origin, velocity, 0.5f, wind, 1f, points, 0.125f);

        // Eight points over 1 s lie 0.125 s apart, which matches the step, so point i is step i.
        // The first is the origin and the last lies at 0.875 s, not at the end of the duration.
        List<Vector3> steps = Integrate(origin, velocity, 0.5f, wind, 0.125f, 8);
        for (int i = 0; i < points.Length; i++)
        {
            Near(steps[i], points[i]);
        }
    }

    [Fact]
    public void TrajectoryInterpolatesInsideLongerSteps()
    {
        Vector3 velocity = new(2f, 5f, 0f);
        var points = new Vector3[8];

        PhysicsUtil.ComputeTrajectory(Vector3.zero, velocity, 0f, Vector3.zero, 1f, points, 0.25f);

        List<Vector3> steps = Integrate(Vector3.zero, velocity, 0f, Vector3.zero, 0.25f, 4);
        for (int i = 0; i < points.Length; i++)
        {
            // Points come every 0.125 s but steps every 0.25 s, so even points fall on a step and
            // odd ones halfway between two. Point 3, for example, is the midpoint of steps 1 and
            // 2.
            Vector3 expected = i % 2 == 0 ? steps[i / 2] : Vector3.Lerp(steps[i / 2], steps[(i / 2) + 1], 0.5f);
            Near(expected, points[i]);
        }
    }

    [Fact]
    public void TrajectoryUsesThePhysicsStepByDefault()
    {
        Time.fixedDeltaTime = 0.125f;
        var points = new Vector3[4];

        // The step length is omitted here. Four points over 0.5 s are 0.125 s apart, so point 3
        // matches step 3 when the fixed step set above is the one used.
        PhysicsUtil.ComputeTrajectory(Vector3.zero, Vector3.up, 0f, Vector3.zero, 0.5f, points);

        List<Vector3> steps = Integrate(Vector3.zero, Vector3.up, 0f, Vector3.zero, 0.125f, 4);
        Near(steps[3], points[3]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void TrajectoryWithoutDurationStaysAtTheOrigin(float duration)
    {
        // The array is filled with other values first, so the check proves that each entry was
        // overwritten with the origin.
        Vector3[] points = [Vector3.one, Vector3.one, Vector3.one];

        PhysicsUtil.ComputeTrajectory(new Vector3(5f, 0f, 0f), Vector3.up, 0f, Vector3.zero, duration, points, 0.1f);

        Assert.Equal([new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 0f)], points);
    }

    /// <summary>
    /// A finite negative duration is accepted by the test above, but negative infinity is refused.
    /// Finite values are refused when they need too many steps: 1e9 / 0.1 is 1e10 steps and 1 /
    /// 1e-9 is 1e9. Both blame the duration, even where the tiny step is the cause.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0.1f, "duration")]
    [InlineData(float.NaN, 0.1f, "duration")]
    [InlineData(float.NegativeInfinity, 0.1f, "duration")]
    [InlineData(1e9f, 0.1f, "duration")]
    [InlineData(1f, 1e-9f, "duration")]
    [InlineData(1f, float.PositiveInfinity, "deltaTime")]
    public void TrajectoryRefusesADurationItCannotStepThrough(float duration, float deltaTime, string parameter)
    {
        var refused = Assert.Throws<ArgumentOutOfRangeException>(
            () => PhysicsUtil.ComputeTrajectory(Vector3.zero, Vector3.up, 0f, Vector3.zero, duration, new Vector3[8], deltaTime));
        Assert.Equal(parameter, refused.ParamName);
    }

    [Fact]
    public void TrajectoryRefusesAnEmptyArray()
    {
        // Assert.Throws wants this exact type, so the out-of-range exception used for durations
        // would not satisfy it.
        ArgumentException refused = Assert.Throws<ArgumentException>(() => PhysicsUtil.ComputeTrajectory(Vector3.zero, Vector3.up, 0f, Vector3.zero, 1f, [], 0.1f));
        Assert.Equal("points", refused.ParamName);
    }
}
