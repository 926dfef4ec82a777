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

    /// <summary>
    /// The same world in Jitter2 alone, built in the engine's order (the bodies, then the ground's static host, then
    /// the shapes) with the engine's first-step gravity, so both sides follow the same trajectory step for step
    /// (<see cref="Diverges"/> checks it): the engine's solve mode, default material friction, angular drag 0.05, the
    /// default sleep threshold, and, like the engine's world without a triangle mesh, no narrow-phase filter.
    /// Its shapes are the engine's box shape class (a sealed Jitter2 box that only carries its collider, here none):
    /// with a second shape type in the process, Jitter2's shared call sites would be devirtualised for whichever
    /// side the JIT happened to sample more, and the ratio would swing from run to run with that choice.
    /// </summary>
    internal static World BuildBare(World? previous, bool stacked = false)
    {
        previous?.Dispose();
        var world = new World { SolverIterations = (6, 1), SolveMode = PhysicsWorld3D.WorldSolveMode, NarrowPhaseFilter = null };
        float v = MathF.Sqrt(2f * 0.005f);
        float angular = 0.05f * Dt / (1f + (0.05f * Dt));
        var bodies = new RigidBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.Position = Position(i, stacked);
            body.Friction = 0.6f;
            body.Damping = (0f, angular);
            body.DeactivationThreshold = (v, v);
            bodies[i] = body;
        }

        RigidBody ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(Box(new JVector(100f, 1f, 100f)));
        ground.Friction = 0.6f;
        for (int i = 0; i < Boxes; i++)
        {
            bodies[i].AddShape(Box(JVector.One));

            // Jitter2 turns gravity into the next step's velocity change; the engine gives a new body the first share.
            bodies[i].Data.DeltaVelocity = world.Gravity * Dt;
        }

        world.Step(Dt, false);
        return world;
    }

    /// <summary>
    /// Steps fresh worlds of both sides side by side and returns the first step at which a body's position differs
    /// (a ratio between different trajectories would compare different work), or -1 when they match.
    /// </summary>
    internal static int Diverges(int steps, bool stacked = false)
    {
        World bare = BuildBare(null, stacked);
        BuildEngine(stacked);
        try
        {
            World engine = Engine.PhysicsWorld3D.World;
            for (int s = 0; s < steps; s++)
            {
                bare.Step(Dt, false);
                Engine.Physics.Simulate(Dt);
                ReadOnlySpan<RigidBody> a = bare.RigidBodies.Active;
                ReadOnlySpan<RigidBody> b = engine.RigidBodies.Active;
                if (a.Length != b.Length)
                {
                    return s;
                }

                for (int i = 0; i < a.Length; i++)
                {
                    if (a[i].Position != b[i].Position)
                    {
                        return s;
                    }
                }
            }

            return -1;
        }
        finally
        {
            bare.Dispose();
            EngineRuntime.ResetForTests();
        }
    }

    /// <summary>A box of the engine's shape class without a collider; the bare world never asks for one.</summary>
    private static ColliderBoxShape Box(JVector size) => new(null!, size);

    /// <summary>Five layers of 10 x 10 boxes, a little apart; stacked, each layer rests on the one below.</summary>
    private static JVector Position(int i, bool stacked) =>
        new(((i % 10) * 1.1f) - 5f, 0.5f + ((i / 100) * (stacked ? 1f : 1.1f)), (((i / 10) % 10) * 1.1f) - 5f);
}
