using Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Ratios;

/// <summary>500 boxes in five layers over a ground plane (falling, or stacked in columns at rest), built in the engine and as a bare Jitter2 world with the same settings.</summary>
internal static class BoxWorlds
{
    internal const int Boxes = 500;
    internal const float Dt = 0.02f;

    /// <summary>Resets the engine and builds the scene; physics is stepped by hand.</summary>
    internal static void BuildEngine(bool stacked = false)
    {
        EngineRuntime.ResetForTests();
        Engine.Physics.autoSimulation = false;
        var ground = new SceneObject("Ground");
        ground.transform.position = new Engine.Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Engine.Vector3(100f, 1f, 100f);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("Box");
            JVector p = Position(i, stacked);
            box.transform.position = new Engine.Vector3(p.X, p.Y, p.Z);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Engine.Rigidbody>();
        }

        // The first step registers the bodies; both worlds have taken one step when timing starts.
        Engine.Physics.Simulate(Dt);
    }

    /// <summary>The same world in Jitter2 alone: default material friction, angular drag 0.05, the default sleep threshold.</summary>
    internal static World BuildBare(World? previous, bool stacked = false)
    {
        previous?.Dispose();
        var world = new World { SolverIterations = (6, 1) };
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(100f, 1f, 100f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        float v = MathF.Sqrt(2f * 0.005f);
        float angular = 0.05f * Dt / (1f + (0.05f * Dt));
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = Position(i, stacked);
            body.Friction = 0.6f;
            body.Damping = (0f, angular);
            body.DeactivationThreshold = (v, v);
        }

        world.Step(Dt, false);
        return world;
    }

    /// <summary>Five layers of 10 x 10 boxes, a little apart; stacked, each layer rests on the one below.</summary>
    private static JVector Position(int i, bool stacked) =>
        new(((i % 10) * 1.1f) - 5f, 0.5f + ((i / 100) * (stacked ? 1f : 1.1f)), (((i / 10) % 10) * 1.1f) - 5f);
}
