/*
 * Runs the fixed step and carries its results back to the transforms. BeforeStep records each
 * body's starting pose and turns drag, gravity scale, freezes and pending moves into solver input;
 * AfterStep undoes the temporary velocities and restores frozen axes. WritePoses then copies poses
 * out and notes the transform versions, so the next Sync does not take these writes for changes
 * made by other code. The two passes talk through fields on Rigidbody2D, so they must run as a
 * pair around the world's step.
 */
using PhysicsBody = nkast.Aether.Physics2D.Dynamics.Body;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

internal static partial class PhysicsWorld2D
{
    /// <summary>Bodies parents first, so writing a parent's pose never drags a nested body.</summary>
    private static readonly List<Rigidbody2D> DepthOrder = [];

    /// <summary>One physics step: push transforms, simulate, write poses back, then the trigger and collision callbacks.</summary>
    internal static void Step()
    {
        float dt = Time.fixedDeltaTime;
        // Must come before BeforeStep, or the recorded starting poses would miss transform changes
        // made since the last sync.
        Sync();
        BeforeStep(dt);
        if (world.BodyList.Count > 0)
        {
            // An empty world has nothing to step.
            world.Step(dt);
        }

        AfterStep();
        // Pairs are updated from the final poses, and callbacks go out last, so they read
        // transforms that already show this step.
        ContactTracker2D.Update(world, Colliders);
        ContactTracker2D.Dispatch();
    }

    private static void BeforeStep(float dt)
    {
        List<Rigidbody2D> bodies = Bodies;
        PhysicsVector2 g = ToPhysics(gravity);
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody2D b = bodies[i];
            PhysicsBody body = b.body!;
            // Recorded before the static and disabled bodies are skipped, because WritePoses
            // compares every body with this pose.
            b.preStepPosition = body.Position;
            b.preStepAngle = body.Rotation;
            PhysicsVector2 v = body.LinearVelocity;
            b.preStepVelocity = new Vector2(v.X, v.Y);
            if (b.bodyType == RigidbodyType2D.Static || !body.Enabled)
            {
                // Pending moves are dropped here. Left set, they would make AfterStep restore a
                // velocity that was not saved in this step.
                b.hasMovePosition = false;
                b.hasMoveRotation = false;
                continue;
            }

            // The solver damps by (1 - dt·c); this c gives the engine's 1 / (1 + dt·drag).
            body.LinearDamping = b.drag / (1f + (dt * b.drag));
            // With drag 2 and dt 0.02, c is 2 / 1.04 = 1.923, and 1 - 0.02 * 1.923 = 0.9615, which
            // equals 1 / 1.04.
            body.AngularDamping = b.angularDrag / (1f + (dt * b.angularDrag));

            float scale = b.gravityScale;
            // AddBody makes bodies with a scale other than 1 ignore world gravity, so this force
            // is their whole gravity, not an addition. Sleeping bodies are left out because
            // applying a force would wake them.
            if (b.bodyType == RigidbodyType2D.Dynamic && scale != 1f && scale != 0f && body.Awake)
            {
                // The world's gravity covers scale 1; other scales push with their own share.
                float m = body.Mass * scale;
                // Mass cancels out in the solver: mass 3 at scale 2 under -9.81 gets a force of
                // -58.86, an acceleration of -19.62.
                var force = new PhysicsVector2(g.X * m, g.Y * m);
                body.ApplyForce(ref force);
            }

            RigidbodyConstraints2D frozen = b.constraints;
            if ((frozen & RigidbodyConstraints2D.FreezeRotation) != 0)
            {
                body.AngularVelocity = 0f;
            }

            // Entered when either axis is frozen; the inner tests pick the axis. Contacts can
            // still push the body during the step, so AfterStep also restores the position.
            if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0)
                {
                    v.X = 0f;
                }

                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0)
                {
                    v.Y = 0f;
                }

                body.LinearVelocity = v;
            }

            if (b.hasMovePosition)
            {
                // Saved after the freezes, so the restored velocity is already zero on frozen
                // axes.
                b.savedVelocity = body.LinearVelocity;
                PhysicsVector2 p = body.Position;
                // The speed that covers the distance in exactly one step: from x 1 to 1.5 with dt
                // 0.02 it is 25.
                body.LinearVelocity = new PhysicsVector2((b.movePositionTarget.x - p.X) / dt, (b.movePositionTarget.y - p.Y) / dt);
                body.Awake = true;
            }

            if (b.hasMoveRotation)
            {
                b.savedAngularVelocity = body.AngularVelocity;
                // The target is in degrees and the body in radians. The difference is not wrapped,
                // so going from 0 to 350 degrees asks for a 350 degree turn forwards.
                body.AngularVelocity = ((b.moveRotationTarget * Maths.Deg2Rad) - body.Rotation) / dt;
                body.Awake = true;
            }
        }
    }

    private static void AfterStep()
    {
        List<Rigidbody2D> bodies = Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody2D b = bodies[i];
            PhysicsBody body = b.body!;
            bool kinematic = b.bodyType == RigidbodyType2D.Kinematic;
            if (b.hasMovePosition)
            {
                b.hasMovePosition = false;
                // The move's speed lasts one step only, and whatever the solver did to the
                // velocity meanwhile is discarded. A dynamic body stays where contacts let it get
                // to.
                body.LinearVelocity = b.savedVelocity;
                if (kinematic)
                {
                    // Land exactly on the target.
                    PhysicsVector2 target = ToPhysics(b.movePositionTarget);
                    body.SetTransformIgnoreContacts(ref target, body.Rotation);
                }
            }

            if (b.hasMoveRotation)
            {
                b.hasMoveRotation = false;
                body.AngularVelocity = b.savedAngularVelocity;
                if (kinematic)
                {
                    // Read again because the position move above may just have placed the body.
                    PhysicsVector2 p = body.Position;
                    body.SetTransformIgnoreContacts(ref p, b.moveRotationTarget * Maths.Deg2Rad);
                }
            }

            RigidbodyConstraints2D frozen = b.constraints;
            // Comes after the moves, so a freeze wins over a move target. With X frozen at 2, a
            // body the solver left at (2.1, 4.9) goes back to (2, 4.9).
            if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0 && b.bodyType != RigidbodyType2D.Static)
            {
                PhysicsVector2 p = body.Position;
                PhysicsVector2 v = body.LinearVelocity;
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0)
                {
                    p.X = b.preStepPosition.X;
                    v.X = 0f;
                }

                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0)
                {
                    p.Y = b.preStepPosition.Y;
                    v.Y = 0f;
                }

                if (p.X != body.Position.X || p.Y != body.Position.Y)
                {
                    body.SetTransformIgnoreContacts(ref p, body.Rotation);
                }

                body.LinearVelocity = v;
            }
        }

        WritePoses();
    }

    /// <summary>Writes each moved body's pose to its transform, parents first, then notes the versions it left.</summary>
    private static void WritePoses()
    {
        // The order survives between steps, but depths are counted afresh because objects may have
        // been reparented.
        List<Rigidbody2D> order = DepthOrder;
        for (int i = 0; i < order.Count; i++)
        {
            Rigidbody2D b = order[i];
            int d = 0;
            for (Transform? p = b.owner.transformComponent.parentTransform; p != null; p = p.parentTransform)
            {
                d++;
            }

            b.depth = d;
        }

        // Insertion sort: stable and linear when the order is already right.
        for (int i = 1; i < order.Count; i++)
        {
            Rigidbody2D b = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].depth > b.depth)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = b;
        }

        bool anyWritten = false;
        for (int i = 0; i < order.Count; i++)
        {
            Rigidbody2D b = order[i];
            PhysicsBody body = b.body!;
            Transform t = b.owner.transformComponent;
            PhysicsVector2 p = body.Position;
            float angle = body.Rotation;

            // A body moved by the step, or dragged by a parent body written just before, gets its own pose back.
            bool moved = p.X != b.preStepPosition.X || p.Y != b.preStepPosition.Y || angle != b.preStepAngle;
            if (!moved && t.version == b.seenVersion)
            {
                continue;
            }

            // The simulation has no Z, so the transform keeps its own; the rotation is replaced by
            // a pure turn about Z.
            float z = t.position.z;
            t.SetPositionAndRotation(new Vector3(p.X, p.Y, z), Quaternion.Euler(0f, 0f, angle * Maths.Rad2Deg));
            // Without this, the next Sync would read the pose just written as an outside change.
            b.seenVersion = RefreshedVersion(t);
            anyWritten = true;
        }

        if (!anyWritten)
        {
            return;
        }

        List<Collider2D> colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            // A collider that rode along with its body has not moved relative to it, so its new
            // version is accepted without a refresh. Dirty ones are left for Sync, which also
            // compares layer and material separately.
            if (c.attachedBody != null && !c.hierarchyDirty && !c.shapeDirty)
            {
                Transform t = c.owner.transformComponent;
                if (t.version != c.seenVersion)
                {
                    c.seenVersion = RefreshedVersion(t);
                }
            }
        }
    }
}
