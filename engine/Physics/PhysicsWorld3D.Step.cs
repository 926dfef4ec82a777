using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal static partial class PhysicsWorld3D
{
    /// <summary>The index of the step that runs next; poses changed now count as moved in it.</summary>
    internal static int NextStep { get; private set; } = 1;

    /// <summary>Set when a body joins; with <see cref="sortedParentChanges"/> it tells when bodies need sorting again.</summary>
    private static bool depthsStale = true;
    private static int sortedParentChanges = -1;

    /// <summary>Bytes allocated inside Jitter2's own step since start-up: its contact and island storage growing.</summary>
    internal static long LibraryStepBytes;

    private static void FixedStep()
    {
        if (Physics.autoSimulation)
        {
            Simulate(Time.fixedDeltaTime);
        }
    }

    /// <summary>One physics step: sync, forces, simulation, write-back, then trigger, collision and joint-break callbacks.</summary>
    internal static void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        Jitter2.World w = World;
        SyncTransforms();
        if (solverDirty)
        {
            ApplySolverSettings(w);
        }

        ApplyConstantForces();
        StepWheels(dt);
        StepJointDrives(dt);
        BeforeStep(dt);
        ChooseBroadFilter(w);
        if (Bodies.Count > 0)
        {
            // Without a body nothing moves or touches: static colliders alone make no contacts.
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Step(dt, false);
            LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        AfterStep();
        treeStale = true;
        DetectTriggers();
        CollectContacts();
        DispatchEvents();
        CheckJointBreaks(dt);
        NextStep++;
    }

    private static void ApplySolverSettings(Jitter2.World w)
    {
        solverDirty = false;
        int iterations = 6;
        int velocity = 1;
        if (Bodies.Count > 0)
        {
            iterations = 1;
            velocity = 0;
            for (int i = 0; i < Bodies.Count; i++)
            {
                iterations = Math.Max(iterations, Bodies[i].SolverIterationSetting);
                velocity = Math.Max(velocity, Bodies[i].VelocityIterationSetting);
            }
        }

        w.SolverIterations = (iterations, velocity);
    }

    /// <summary>Bodies that need preparing in the next step whatever their state (forces, moves, new velocities, new bodies).</summary>
    private static readonly List<Rigidbody> Pending = [];

    /// <summary>Dynamic bodies awake at the end of the last step: the next step prepares them once more.</summary>
    private static readonly List<Rigidbody> RecentlyActive = [];

    private static float preparedDt = -1f;

    /// <summary>Some body has a parent transform: write-back then follows the depth order of every body.</summary>
    private static bool nestedBodies;

    private static void ResetStepLists()
    {
        Pending.Clear();
        RecentlyActive.Clear();
        preparedDt = -1f;
        nestedBodies = false;
    }

    internal static void MarkPending(Rigidbody b)
    {
        if (!b.pending)
        {
            b.pending = true;
            Pending.Add(b);
        }
    }

    /// <summary>
    /// Prepares the bodies whose state can matter in this step: kinematic ones, those with requests, and those
    /// awake now or at the end of the last step. A body asleep since then, untouched, has nothing to prepare.
    /// </summary>
    private static void BeforeStep(float dt)
    {
        int stamp = NextStep;
        if (dt != preparedDt)
        {
            // A new step length changes every body's damping.
            preparedDt = dt;
            for (int i = 0; i < Bodies.Count; i++)
            {
                PrepareOnce(Bodies[i], dt, stamp);
            }
        }

        for (int i = 0; i < Pending.Count; i++)
        {
            Rigidbody b = Pending[i];
            b.pending = false;
            PrepareOnce(b, dt, stamp);
        }

        Pending.Clear();
        for (int i = 0; i < Kinematics.Count; i++)
        {
            PrepareOnce(Kinematics[i], dt, stamp);
        }

        for (int i = 0; i < RecentlyActive.Count; i++)
        {
            PrepareOnce(RecentlyActive[i], dt, stamp);
        }

        ReadOnlySpan<JRigidBody> active = World.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is BodyLink l)
            {
                PrepareOnce(l.Body, dt, stamp);
            }
        }
    }

    private static void PrepareOnce(Rigidbody b, float dt, int stamp)
    {
        JRigidBody? j = b.jbody;
        if (j == null || b.preparedStep == stamp)
        {
            return;
        }

        b.preparedStep = stamp;
        if (b.isKinematic)
        {
            b.ClearForces();
            PrepareKinematic(b, j, dt);
            return;
        }

        if (b.dampingStep != dt)
        {
            b.dampingStep = dt;
            float linear = b.drag * dt;
            float angular = b.angularDrag * dt;
            j.Damping = (linear / (1f + linear), angular / (1f + angular));
        }

        if (b.hasMovePosition || b.hasMoveRotation)
        {
            JQuaternion q = b.hasMoveRotation ? b.moveRotation.ToJ() : j.Orientation;
            Vector3 p = b.hasMovePosition ? b.movePosition : b.position;
            j.Orientation = q;
            j.Position = (p + (q.ToEngine() * b.com)).ToJ();
            b.hasMovePosition = b.hasMoveRotation = false;
        }

        if (b.hasForces)
        {
            ApplyForces(b, j, dt);
        }

        if (b.fresh)
        {
            // The solver turns gravity into a velocity change at the end of each step for the next one;
            // a new body has none yet, so give it the first step's share.
            b.fresh = false;
            if (b.useGravity)
            {
                j.Data.DeltaVelocity = (Physics.gravity * dt).ToJ();
            }
        }

        b.sleepRequested = false;
        b.stepStartVelocity = j.Velocity.ToEngine();
        b.stepStartAngularVelocity = j.AngularVelocity.ToEngine();
    }

    private static void ApplyForces(Rigidbody b, JRigidBody j, float dt)
    {
        float invMass = 1f / b.mass;
        Vector3 dv = (((b.forceSum * invMass) + b.accelerationSum) * dt) + (b.impulseSum * invMass) + b.velocityChangeSum;
        JSymmetricMatrix localInverse = j.InverseInertia;
        JMatrix r = j.Orientation.ToEngine().ToMatrix();
        JSymmetricMatrix.Transform(in localInverse, in r, out JSymmetricMatrix worldInverse);
        JVector angularMomentum = ((b.torqueSum * dt) + b.angularImpulseSum).ToJ();
        Vector3 dw = JVector.Transform(in angularMomentum, in worldInverse).ToEngine()
            + (b.angularAccelerationSum * dt) + b.angularVelocityChangeSum;
        b.ClearForces();
        Vector3 v = j.Velocity.ToEngine() + dv;
        Vector3 w = Vector3.ClampMagnitude(j.AngularVelocity.ToEngine() + dw, b.maxAngularVelocity);
        if (!PhysicsConvert.IsFinite(v) || !PhysicsConvert.IsFinite(w))
        {
            b.RefuseNonFinite("velocity from its forces");
            return;
        }

        if (dv.sqrMagnitude > 0f || dw.sqrMagnitude > 0f)
        {
            j.SetActivationState(true);
        }

        j.Velocity = v.ToJ();
        j.AngularVelocity = w.ToJ();
    }

    /// <summary>A kinematic body moved by code or by MovePosition gets the velocity that carries it there in this step.</summary>
    private static void PrepareKinematic(Rigidbody b, JRigidBody j, float dt)
    {
        Vector3 targetPos;
        Quaternion targetRot;
        if (b.kinematicDriven)
        {
            b.transform.GetPositionAndRotation(out targetPos, out targetRot);
            if (b.hasMovePosition)
            {
                targetPos = b.movePosition;
            }

            if (b.hasMoveRotation)
            {
                targetRot = b.moveRotation;
            }
        }
        else if (b.hasMovePosition || b.hasMoveRotation)
        {
            targetPos = b.hasMovePosition ? b.movePosition : b.lastStepPosition;
            targetRot = b.hasMoveRotation ? b.moveRotation : b.lastStepRotation;
            b.kinematicDriven = true;
        }
        else
        {
            b.stepStartVelocity = Vector3.zero;
            b.stepStartAngularVelocity = Vector3.zero;
            return;
        }

        b.hasMovePosition = b.hasMoveRotation = false;
        b.movePosition = targetPos;
        b.moveRotation = targetRot;
        Vector3 v = (targetPos - b.lastStepPosition) / dt;
        Quaternion delta = targetRot * Quaternion.Inverse(b.lastStepRotation);
        if (delta.w < 0f)
        {
            delta = new Quaternion(-delta.x, -delta.y, -delta.z, -delta.w);
        }

        var axis = new Vector3(delta.x, delta.y, delta.z);
        float sinHalf = axis.magnitude;
        Vector3 w = sinHalf > 1e-9f ? axis * (2f * MathF.Atan2(sinHalf, delta.w) / (sinHalf * dt)) : Vector3.zero;
        j.Velocity = v.ToJ();
        j.AngularVelocity = w.ToJ();
        b.stepStartVelocity = v;
        b.stepStartAngularVelocity = w;
    }

    private static void AfterStep()
    {
        SortByDepth();
        RecentlyActive.Clear();
        if (nestedBodies)
        {
            for (int i = 0; i < Bodies.Count; i++)
            {
                WriteBack(Bodies[i]);
            }
        }
        else
        {
            // Root bodies do not move one another: only kinematic and awake ones can need writing back.
            for (int i = 0; i < Kinematics.Count; i++)
            {
                WriteBack(Kinematics[i]);
            }

            ReadOnlySpan<JRigidBody> active = World.RigidBodies.Active;
            for (int i = 0; i < active.Length; i++)
            {
                if (active[i].Tag is BodyLink { Kinematic: false } l)
                {
                    WriteBack(active[i], l);
                }
            }
        }

        // The writes above are physics' own: nothing new to sync.
        MarkSynced();
    }

    /// <summary>
    /// Writes a body's pose to its transform when it moved or its transform did, and notes the new transform
    /// versions of its colliders, so the next sync does not take physics' own writes for moves by code.
    /// </summary>
    private static void WriteBack(Rigidbody b)
    {
        JRigidBody j = b.jbody!;
        BodyLink l = b.link!;
        if (!b.isKinematic)
        {
            WriteBack(j, l);
            return;
        }

        if (b.kinematicDriven)
        {
            // Land exactly on the target without dropping the contacts.
            b.kinematicDriven = false;
            ref RigidBodyData data = ref j.Data;
            data.Position = (b.movePosition + (b.moveRotation * b.com)).ToJ();
            data.Orientation = b.moveRotation.ToJ();
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            for (int s = 0; s < j.Shapes.Count; s++)
            {
                RefreshProxy(j.Shapes[s]);
            }
        }

        b.lastStepPosition = b.position;
        b.lastStepRotation = b.rotation;
        Transform t = l.Pose;
        if (t.version != l.RecordedVersion || j.IsActive)
        {
            t.SetPositionAndRotation(b.lastStepPosition, b.lastStepRotation);
            RecordWrite(l, t);
        }
    }

    /// <summary>A dynamic body's write-back, from its Jitter2 body and its link alone.</summary>
    private static void WriteBack(JRigidBody j, BodyLink l)
    {
        Transform t = l.Pose;
        ref RigidBodyData state = ref j.Data;
        if (state.IsActive)
        {
            RecentlyActive.Add(l.Body);
        }
        else if (t.version == l.RecordedVersion)
        {
            return;
        }

        JVector av = state.AngularVelocity;
        float max = l.MaxAngular;
        if (av.LengthSquared() > max * max)
        {
            j.AngularVelocity = av * (max / av.Length());
        }

        Quaternion rot = state.Orientation.ToEngine();
        Vector3 com = l.Com;
        Vector3 position = state.Position.ToEngine();
        t.SetPositionAndRotation(com.x == 0f && com.y == 0f && com.z == 0f ? position : position - (rot * com), rot);
        RecordWrite(l, t);
    }

    /// <summary>
    /// Notes physics' own write of the body's pose, so the next sync does not take it for a move by code. Colliders
    /// on the body's transform see it through <see cref="Transform.physicsVersion"/>; those below it are recorded.
    /// </summary>
    private static void RecordWrite(BodyLink l, Transform t)
    {
        int v = t.version;
        l.RecordedVersion = v;
        t.physicsVersion = v;
        if (!l.NestedMembers)
        {
            return;
        }

        Rigidbody b = l.Body;
        List<Collider> members = b.members;
        for (int i = 0; i < members.Count; i++)
        {
            Collider c = members[i];
            if (!ReferenceEquals(c.owner, b.owner))
            {
                c.recordedVersion = c.owner.transformComponent.version;
            }
        }
    }

    /// <summary>Parents before children, so a parent's write never undoes a nested body's pose.</summary>
    private static void SortByDepth()
    {
        // Depths change only when a body joins or a parent changes somewhere.
        if (!depthsStale && sortedParentChanges == Hierarchy.parentChanges)
        {
            return;
        }

        depthsStale = false;
        sortedParentChanges = Hierarchy.parentChanges;
        for (int i = 0; i < Bodies.Count; i++)
        {
            int d = 0;
            for (Transform? t = Bodies[i].transform.parentTransform; t != null; t = t.parentTransform)
            {
                d++;
            }

            Bodies[i].depth = d;
        }

        nestedBodies = false;
        for (int i = 0; i < Bodies.Count; i++)
        {
            nestedBodies |= Bodies[i].depth > 0;
        }

        for (int i = 1; i < Bodies.Count; i++)
        {
            Rigidbody item = Bodies[i];
            int j = i - 1;
            while (j >= 0 && Bodies[j].depth > item.depth)
            {
                Bodies[j + 1] = Bodies[j];
                j--;
            }

            Bodies[j + 1] = item;
        }
    }

    private static void ApplyConstantForces()
    {
        for (int i = 0; i < ConstantForces.Count; i++)
        {
            ConstantForces[i].Apply();
        }
    }
}
