/*
 * Checks the force of Test_Spring through the velocity it gives a ball in one physics step. Load
 * builds the ball and lets the spring start, which fixes the anchor; the force test then
 * overwrites position and velocity, runs one step and compares the change along y with a value
 * worked out by hand. With a mass of 1 and no gravity or drag, that change is simply force x 0.02
 * s.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>A one-kilogram ball without gravity or drag on the spring, stepped one 0.02 s physics step at a time.</summary>
public sealed class SpringTests : EngineTest
{
    private static readonly Vector3 Home = new(0f, 10f, 0f);

    private static Test_Spring Load(float strength, float damper, bool clamp)
    {
        TestBenchFixture.Load(b =>
        {
            SceneObject ball = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
            ball.name = "Ball";
            ball.transform.position = Home;
            ball.Add<Rigidbody>(r =>
            {
                r.useGravity = false;
                r.mass = 1f;
                r.drag = 0f;
            });
            ball.Add<Test_Spring>(s =>
            {
                s.SpringStrength = strength;
                s.DamperConstant = damper;
                s.clampDamping = clamp;
            });
        });
        return TestBenchFixture.Find<Test_Spring>();
    }

    [Fact]
    public void StartingTakesTheBodyAndAnAnchorTwoUnitsUp()
    {
        Test_Spring spring = Load(1f, 1f, false);

        Assert.Same(spring.GetComponent<Rigidbody>(), spring.rigidbody);
        Assert.Equal(Home + new Vector3(0f, 2f, 0f), spring.anchor);
    }

    /// <summary>
    /// The factors 3 and 4 in these rows are the strength and damper that the test below passes to
    /// Load, and must change with them. One unit below the anchor and falling at 5, the pull is 3
    /// and the damping 5 x 4 = 20, so the velocity rises by 23 x 0.02 = 0.46. Clamped, the damping
    /// is cut to 3 and the rise is 6 x 0.02 = 0.12.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> Pulls => new()
    {
        // Offset from the anchor, velocity, clamp; the velocity change along y expected in one step (force x 0.02 s).
        { "two units below, at rest: pulled up by 2 x strength", new Vector3(0f, -2f, 0f), Vector3.zero, false, 2f * 3f * TestBenchFixture.Step },
        { "on the anchor, at rest: no force at all", Vector3.zero, Vector3.zero, false, 0f },
        { "falling fast: the damper brakes hard", new Vector3(0f, -1f, 0f), new Vector3(0f, -5f, 0f), false, (3f + (5f * 4f)) * TestBenchFixture.Step },
        { "falling fast, clamped: damping no more than the spring", new Vector3(0f, -1f, 0f), new Vector3(0f, -5f, 0f), true, (3f + 3f) * TestBenchFixture.Step },
        { "on the anchor, clamped: no damping either", Vector3.zero, new Vector3(0f, -5f, 0f), true, 0f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void EachStepAddsTheSpringLessTheDamping(string scenario, Vector3 offset, Vector3 velocity, bool clamp, float dvy)
    {
        Test_Spring spring = Load(3f, 4f, clamp);
        Rigidbody body = spring.rigidbody!;
        // The spring has already started during Load and may have moved the ball, so position and
        // velocity are both set afresh. Body and transform get the same place, so that the two
        // agree when the step begins.
        body.position = spring.anchor + offset;
        spring.transform.position = spring.anchor + offset;
        body.velocity = velocity;

        TestBenchFixture.Physics();

        Assert.True(MathF.Abs(body.velocity.y - velocity.y - dvy) < 1e-3f, scenario + ": " + (body.velocity.y - velocity.y));
        Assert.Equal(0f, body.velocity.x, 5);
    }
}
