/*
 * Times 150 physics steps of the same box drop through the engine and through Jitter2 alone. Each
 * benchmark has its own iteration setup, which builds a new world and takes one step before
 * timing. With one invocation per iteration, every run therefore covers the same stretch of the
 * fall. Box positions come from Position on both sides, while sizes and material values are
 * written out in each setup and must be kept in step by hand.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// 1,000 boxes dropped in ten layers onto a plane, stepped 150 times: the engine's physics step against a bare
/// Jitter2 world holding the same bodies with the same settings. Each iteration starts from a fresh scene.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class PhysicsBenchmarks
{
    private const int Boxes = 1000;
    private const int StepsPerRun = 150;
    private const float Dt = 0.02f;

    private World? bare;

    [IterationSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        EngineRuntime.ResetForTests();
        // Leaves stepping to the explicit Simulate calls, so the run advances by exactly
        // StepsPerRun steps.
        Physics.autoSimulation = false;
        var ground = new SceneObject("Ground");
        // The ground is 1 high, so its top lies at y = 0, where the lowest boxes, centred at 0.5,
        // just touch it.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("Box");
            box.transform.position = Position(i).ToEngine();
            box.AddComponent<BoxCollider>();
            box.AddComponent<Engine.Rigidbody>();
        }

        Physics.Simulate(Dt);
    }

    [IterationSetup(Target = nameof(BareJitterStep))]
    public void SetupBare()
    {
        // Releases the world of the previous iteration before its reference is replaced; on the
        // first one there is none.
        bare?.Dispose();
        bare = new World { SolverIterations = (6, 1) };
        RigidBody ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(100f, 1f, 100f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        // Square root of 0.01, so a threshold of 0.1 for both angular and linear speed.
        float v = MathF.Sqrt(2f * 0.005f);
        // Drag 0.05 turned into a per-step factor: 0.001 / 1.001, about 0.000999.
        float angular = 0.05f * Dt / (1f + (0.05f * Dt));
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = bare.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            // Box 234, for example, lands at x = -0.6, y = 2.7, z = -1.7.
            body.Position = Position(i);
            body.Friction = 0.6f;
            body.Damping = (0f, angular);
            body.DeactivationThreshold = (v, v);
        }

        bare.Step(Dt, false);
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep()
    {
        for (int i = 0; i < StepsPerRun; i++)
        {
            bare!.Step(Dt, false);
        }
    }

    [Benchmark]
    public void EngineStep()
    {
        for (int i = 0; i < StepsPerRun; i++)
        {
            Physics.Simulate(Dt);
        }
    }

    /// <summary>Ten layers of 10 x 10 boxes, a little apart.</summary>
    private static JVector Position(int i) => new(((i % 10) * 1.1f) - 5f, 0.5f + ((i / 100) * 1.1f), (((i / 10) % 10) * 1.1f) - 5f);
}
