/*
 * Joints wait in a list and become Jitter2 constraints only at a sync: adding, removing or
 * changing one raises jointsDirty, and SyncTransforms then calls RebuildJoints, which also refills
 * JointedBodies. During Simulate, StepJointDrives runs before the world step and CheckJointBreaks
 * after the contact and trigger events. A joint that breaks loses its constraints at once and
 * stays marked broken, so no later rebuild brings it back.
 */
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal static partial class PhysicsWorld3D
{
    /// <summary>Body pairs held by a joint that does not let them collide.</summary>
    internal static readonly HashSet<long> JointedBodies = [];

    private static bool jointsDirty;

    internal static void MarkJointsDirty() => jointsDirty = true;

    internal static void AddJoint(Joint j)
    {
        if (j.registered)
        {
            return;
        }

        j.registered = true;
        j.dirty = true;
        Joints.Add(j);
        jointsDirty = true;
    }

    internal static void RemoveJoint(Joint j)
    {
        if (!j.registered)
        {
            return;
        }

        j.registered = false;
        j.RemoveConstraints(world);
        Joints.Remove(j);
        jointsDirty = true;
    }

    /// <summary>
    /// Runs the whole sync and not just RebuildJoints, because constraints need bodies whose
    /// members, pose and centre of mass are settled.
    /// </summary>
    internal static void EnsureJoints()
    {
        if (jointsDirty || membershipDirty)
        {
            SyncTransforms();
        }
    }

    private static void RebuildJoints()
    {
        // Cleared first, so a request raised during the rebuild survives until the next sync.
        jointsDirty = false;
        JointedBodies.Clear();
        for (int i = 0; i < Joints.Count; i++)
        {
            Joint joint = Joints[i];
            if (joint.broken)
            {
                continue;
            }

            Rigidbody? own = joint.GetComponent<Rigidbody>();
            Rigidbody? other = joint.connectedBody;
            // No connected body counts as ready, since the joint then holds to the world's
            // NullBody; one still without a Jitter2 body does not.
            bool otherReady = other == null || other.jbody != null;
            if (joint.dirty || joint.builtBody != own || joint.builtConnected != other || (joint.constraints.Count > 0 && !joint.constraints[0].IsValid))
            {
                joint.RemoveConstraints(world);
                joint.dirty = false;
                if (own?.jbody != null && otherReady && own != other)
                {
                    JRigidBody b2 = other?.jbody ?? World.NullBody;
                    joint.Build(World, own.jbody, b2);
                    joint.builtBody = own;
                    joint.builtConnected = other;
                }
            }

            if (own != null && other != null && !joint.enableCollision)
            {
                JointedBodies.Add(BodyPairKey(own, other));
            }
        }
    }

    /// <summary>
    /// The smaller id goes in the upper 32 bits, so ids 5 and 9 give (5 &lt;&lt; 32) | 9 in either
    /// order. The uint casts keep a negative id from spreading its sign over the upper half.
    /// </summary>
    internal static long BodyPairKey(Rigidbody a, Rigidbody b)
    {
        uint x = (uint)a.GetInstanceID();
        uint y = (uint)b.GetInstanceID();
        return x < y ? ((long)x << 32) | y : ((long)y << 32) | x;
    }

    private static void StepJointDrives(float dt)
    {
        for (int i = 0; i < Joints.Count; i++)
        {
            if (Joints[i].builtBody != null)
            {
                Joints[i].ApplyDrive(dt);
            }
        }
    }

    /// <summary>
    /// Filled before any callback runs, because callbacks and Destroy may change Joints while it is
    /// being walked.
    /// </summary>
    private static readonly List<Joint> Broken = [];

    /// <summary>Joints loaded beyond their limits call OnJointBreak on their object's behaviours and are destroyed.</summary>
    private static void CheckJointBreaks(float dt)
    {
        for (int i = 0; i < Joints.Count; i++)
        {
            Joint joint = Joints[i];
            if (joint.builtBody == null || (float.IsPositiveInfinity(joint.breakForce) && float.IsPositiveInfinity(joint.breakTorque)))
            {
                continue;
            }

            joint.Load(dt, out float force, out float torque);
            if (joint is SpringJoint spring)
            {
                force = spring.LastForce;
            }

            if (force > joint.breakForce || torque > joint.breakTorque)
            {
                // Force wins when both limits are passed: limits 100 and 50 with loads 120 and 60
                // report 120.
                joint.breakLoad = force > joint.breakForce ? force : torque;
                Broken.Add(joint);
            }
        }

        for (int i = 0; i < Broken.Count; i++)
        {
            Joint joint = Broken[i];
            // Done before the callbacks, so a handler that triggers a sync cannot get the joint
            // rebuilt.
            joint.RemoveConstraints(world);
            joint.broken = true;
            List<Component> components = joint.owner.components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Behaviour b && !b.isDestroyed && b.Overrides(Callbacks.OnJointBreak))
                {
                    // A throwing handler must not keep the other behaviours from their call, the
                    // joint from being destroyed or Broken from being cleared.
                    try
                    {
                        b.CallJointBreak(joint.breakLoad);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, b);
                    }
                }
            }

            EngineObject.Destroy(joint);
        }

        Broken.Clear();
    }
}
