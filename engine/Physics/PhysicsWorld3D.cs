using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The Jitter2 world behind <see cref="Physics"/>: registered bodies and colliders, transform sync, the step,
/// trigger and contact bookkeeping, and event delivery after each step.
/// </summary>
internal static partial class PhysicsWorld3D
{
    /// <summary>Smallest shape extent; thinner shapes are widened to this.</summary>
    internal const float MinExtent = 1e-5f;

    internal static readonly List<Rigidbody> Bodies = [];

    /// <summary>Kinematic bodies: prepared and written every step, awake or not.</summary>
    internal static readonly List<Rigidbody> Kinematics = [];
    internal static readonly List<Collider> Colliders = [];
    internal static readonly List<Joint> Joints = [];
    internal static readonly List<WheelCollider> Wheels = [];
    internal static readonly List<ConstantForce> ConstantForces = [];
    internal static readonly Dictionary<ulong, Collider> ShapeOwners = [];

    private static World? world;
    private static bool membershipDirty;
    private static bool geometryDirty;
    private static bool solverDirty = true;
    private static bool treeStale;
    private static bool installed;

    /// <summary>Registered colliders that are triggers; without one no overlap test runs.</summary>
    private static int triggerColliders;

    /// <summary>Set for the world's life once a collider in it has a bouncy material: see <see cref="PhysicsFilters"/>.</summary>
    private static bool bouncyInUse;

    /// <summary>Set for the world's life once a triangle mesh is in it: contacts on shared edges need Jitter2's edge filter.</summary>
    private static bool trianglesInUse;

    /// <summary>Set until the next reset once a body was told to detect no collisions.</summary>
    private static bool undetectedInUse;

    /// <summary>Whether the world's broad phase runs the engine's pair rules (see <see cref="PhysicsFilters"/>).</summary>
    private static bool rulesInstalled;

    internal static PhysicMaterial DefaultMaterial { get; private set; } = new("Default");

    internal static World World => world ??= CreateWorld();

    internal static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        EngineLoop.AddHook(FramePoint.PhysicsSimulate, FixedStep);
        SceneLoader.ProfileApplied += Physics.ApplyProfile;
        Primitives.AddPrimitiveCollider = PrimitiveColliders.Add;
    }

    internal static void Reset()
    {
        world?.Dispose();
        world = null;
        Bodies.Clear();
        Kinematics.Clear();
        Unborn.Clear();
        SpareBodies.Clear();
        SpareLinks.Clear();
        SpareBoxShapes.Clear();
        SpareSphereShapes.Clear();
        SpareCapsuleShapes.Clear();
        ResetStepLists();
        Colliders.Clear();
        Joints.Clear();
        Wheels.Clear();
        ConstantForces.Clear();
        ShapeOwners.Clear();
        ResetEvents();
        membershipDirty = false;
        geometryDirty = false;
        solverDirty = true;
        depthsStale = true;
        triggerColliders = 0;
        bouncyInUse = false;
        trianglesInUse = false;
        undetectedInUse = false;
        rulesInstalled = false;
        treeStale = false;
        syncedChanges = -1;
        NextStep = 1;
        DefaultMaterial = new PhysicMaterial("Default");
        Physics.ResetSettings();
    }

    /// <summary>
    /// The world's solve mode. Jitter2's regular mode visits new pairs in the order of a hash that is seeded afresh
    /// in every process, so the same scene and input played twice part after a few contacts (a recorded input replays
    /// differently, a playthrough passes one run and fails the next); the deterministic mode costs about 1% a step.
    /// </summary>
    internal const SolveMode WorldSolveMode = SolveMode.Deterministic;

    private static World CreateWorld()
    {
        var w = new World
        {
            SolveMode = WorldSolveMode,
            BroadPhaseFilter = PhysicsFilters.BroadFor(rulesInstalled),
            NarrowPhaseFilter = PhysicsFilters.NarrowFor(bouncyInUse, trianglesInUse),
            Gravity = Physics.gravity.ToJ(),
        };
        JitterRoom.ForWorld(w);
        return w;
    }

    /// <summary>A material is on a collider in the world, or one's bounciness changed: bouncy pairs need their arbiter early.</summary>
    internal static void NoteMaterial(PhysicMaterial? material)
    {
        if (!bouncyInUse && material != null && material.bounciness > 0f)
        {
            bouncyInUse = true;
            if (world != null)
            {
                world.NarrowPhaseFilter = PhysicsFilters.NarrowFor(true, trianglesInUse);
            }
        }
    }

    /// <summary>A triangle mesh joins the world.</summary>
    internal static void NoteTriangles()
    {
        if (!trianglesInUse)
        {
            trianglesInUse = true;
            if (world != null)
            {
                world.NarrowPhaseFilter = PhysicsFilters.NarrowFor(bouncyInUse, true);
            }
        }
    }

    /// <summary>A body was told to detect no collisions: only the engine's broad-phase rules keep it apart.</summary>
    internal static void NoteUndetected() => undetectedInUse = true;

    /// <summary>Installs the broad-phase rules while any can keep a pair apart and takes them out when none can; done before each step.</summary>
    private static void ChooseBroadFilter(World w)
    {
        bool rules = triggerColliders > 0 || undetectedInUse || Physics.HasCollisionRules;
        if (rules != rulesInstalled)
        {
            rulesInstalled = rules;
            w.BroadPhaseFilter = PhysicsFilters.BroadFor(rules);
        }
    }

    // ---- Registration (from the components' lifecycle) ----
    internal static void AddCollider(Collider c)
    {
        if (c.registered)
        {
            return;
        }

        c.registered = true;
        if (c.isTrigger)
        {
            triggerColliders++;
        }

        c.geometryDirty = true;
        c.recordedVersion = int.MinValue;
        Colliders.Add(c);
        membershipDirty = true;
        if (c is WheelCollider wheel)
        {
            Wheels.Add(wheel);
        }
    }

    internal static void RemoveCollider(Collider c)
    {
        if (!c.registered)
        {
            return;
        }

        c.registered = false;
        if (c.isTrigger)
        {
            triggerColliders--;
        }

        Rigidbody? body = c.body;
        c.Detach();
        RemoveStaticHost(c);
        if (body != null)
        {
            body.members.Remove(c);
            body.MembersChanged();
        }

        c.body = null;
        PhysicsFilters.Invalidate();

        // The shapes stay with the collider: a reactivated collider resizes and attaches them again.
        Colliders.Remove(c);
        if (c is WheelCollider wheel)
        {
            Wheels.Remove(wheel);
        }

        EndPairsOf(c);
        if (body != null)
        {
            body.massDirty = true;
            geometryDirty = true;
        }
    }

    /// <summary>
    /// Bodies enabled since the last sync, made in Jitter2 together at its start: a scene's bodies are then laid out
    /// side by side in memory rather than between the objects and components built with them, which the step feels.
    /// </summary>
    private static readonly List<Rigidbody> Unborn = [];

    internal static void AddBody(Rigidbody b)
    {
        if (b.jbody != null || b.unborn)
        {
            return;
        }

        b.unborn = true;
        Unborn.Add(b);
        membershipDirty = true;
    }

    /// <summary>Makes the Jitter2 bodies of the bodies enabled since the last sync, in the order they were enabled.</summary>
    private static void CreateUnborn()
    {
        for (int i = 0; i < Unborn.Count; i++)
        {
            Rigidbody b = Unborn[i];
            b.unborn = false;
            CreateBody(b);
        }

        Unborn.Clear();
    }

    private static void CreateBody(Rigidbody b)
    {
        JRigidBody? parked = b.parkedBody;
        BodyLink? link = b.parkedLink;
        b.parkedBody = null;
        b.parkedLink = null;
        if (!IsParkedHere(parked))
        {
            parked = null;
            while (parked == null && SpareBodies.Count > 0)
            {
                JRigidBody spare = SpareBodies.Pop();
                parked = IsParkedHere(spare) ? spare : null;
            }
        }

        bool reused = parked != null;
        JRigidBody j = parked ?? World.CreateRigidBody();
        Transform t = b.transform;
        if (link == null && SpareLinks.Count > 0)
        {
            link = SpareLinks.Pop();
        }

        if (link == null)
        {
            link = new BodyLink(b, t);
        }
        else
        {
            link.Body = b;
            link.Pose = t;
            link.Com = Vector3.zero;
            link.NestedMembers = false;
            link.RecordedVersion = int.MinValue;
        }

        link.MaxAngular = b.maxAngularVelocity;
        link.Kinematic = b.isKinematic;
        b.link = link;
        b.MembersChanged();
        j.Tag = link;
        if (!reused)
        {
            j.BeginCollide += PhysicsFilters.BeginCollide;
        }

        j.Position = t.position.ToJ();
        j.Orientation = t.rotation.ToJ();
        j.MotionType = b.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = b.useGravity;
        b.fresh = true;
        j.AllowedMotion = MotionAxesFor(b.constraints);
        j.EnableCcd = b.collisionDetectionMode != CollisionDetectionMode.Discrete;
        j.Friction = 0f;
        j.Restitution = 0f;
        ApplySleepThreshold(j);
        if (reused)
        {
            j.SetActivationState(true);
        }
        else
        {
            JitterRoom.ForNewBody(World, j);
        }

        b.jbody = j;
        b.com = b.customCom ? b.com : Vector3.zero;
        b.massDirty = true;
        b.dampingStep = -1f;
        b.recordedVersion = int.MinValue;
        b.lastStepPosition = t.position;
        b.lastStepRotation = t.rotation;
        if (!b.isKinematic)
        {
            j.Velocity = b.StoredVelocity.ToJ();
            j.AngularVelocity = b.StoredAngularVelocity.ToJ();
        }

        Bodies.Add(b);
        if (b.isKinematic)
        {
            Kinematics.Add(b);
        }

        MarkPending(b);
        depthsStale = true;
        membershipDirty = true;
        solverDirty = true;
        MarkJointsDirty();
    }

    /// <summary>Takes a body out of the world; a deactivated one keeps its Jitter2 body parked for its next activation.</summary>
    internal static void RemoveBody(Rigidbody b, bool park)
    {
        if (!park)
        {
            ReleaseParked(b);
        }

        if (b.unborn)
        {
            b.unborn = false;
            Unborn.Remove(b);
            return;
        }

        JRigidBody? j = b.jbody;
        if (j == null)
        {
            return;
        }

        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.body == b)
            {
                c.Detach();
                c.body = null;
                PhysicsFilters.Invalidate();
                c.geometryDirty = true;
            }
        }

        b.members.Clear();
        b.MembersChanged();

        Bodies.Remove(b);
        Kinematics.Remove(b);
        BodyLink? link = b.link;
        b.jbody = null;
        b.link = null;
        if (world != null && j.IsValid)
        {
            if (j.Shapes.Count == 0)
            {
                Park(j);
                if (park)
                {
                    b.parkedBody = j;
                    b.parkedLink = link;
                }
                else
                {
                    Spare(j, link);
                }
            }
            else
            {
                world.Remove(j);
            }
        }

        membershipDirty = true;
        solverDirty = true;
        MarkJointsDirty();
    }

    private static readonly List<Jitter2.Dynamics.Constraints.Constraint> ParkedConstraints = [];

    /// <summary>Jitter2 bodies and links of destroyed bodies, parked for the next new body (the broken parts of a prop).</summary>
    private static readonly Stack<JRigidBody> SpareBodies = new();
    private static readonly Stack<BodyLink> SpareLinks = new();

    /// <summary>Spares kept at most; beyond them a removed body leaves the world.</summary>
    private const int MaxSpareBodies = 1024;

    /// <summary>Primitive shapes of destroyed colliders, resized and given to the next new collider of their kind.</summary>
    internal static readonly Stack<ColliderBoxShape> SpareBoxShapes = new();
    internal static readonly Stack<ColliderSphereShape> SpareSphereShapes = new();
    internal static readonly Stack<ColliderCapsuleShape> SpareCapsuleShapes = new();

    /// <summary>Takes the shapes of a destroyed collider: its primitive shape goes to the spares when nothing holds it.</summary>
    internal static void SpareShapesOf(Collider c)
    {
        RigidBodyShape? shape = c.baseShape;
        c.baseShape = null;
        c.wrapper = null;
        if (shape == null || shape.RigidBody != null)
        {
            return;
        }

        switch (shape)
        {
            case ColliderBoxShape box when SpareBoxShapes.Count < MaxSpareBodies:
                box.Release();
                SpareBoxShapes.Push(box);
                break;
            case ColliderSphereShape sphere when SpareSphereShapes.Count < MaxSpareBodies:
                sphere.Release();
                SpareSphereShapes.Push(sphere);
                break;
            case ColliderCapsuleShape capsule when SpareCapsuleShapes.Count < MaxSpareBodies:
                capsule.Release();
                SpareCapsuleShapes.Push(capsule);
                break;
        }
    }

    private static bool IsParkedHere(JRigidBody? j) => j != null && world != null && j.IsValid && j.World == world;

    /// <summary>
    /// Leaves a Jitter2 body in the world as a static body with no shapes, no constraints and no tag: it takes no
    /// part in the step, contacts or queries until <see cref="CreateBody"/> takes it again.
    /// </summary>
    private static void Park(JRigidBody j)
    {
        ParkedConstraints.Clear();
        foreach (Jitter2.Dynamics.Constraints.Constraint constraint in j.Constraints)
        {
            ParkedConstraints.Add(constraint);
        }

        for (int i = 0; i < ParkedConstraints.Count; i++)
        {
            if (ParkedConstraints[i].IsValid)
            {
                World.Remove(ParkedConstraints[i]);
            }
        }

        ParkedConstraints.Clear();
        j.MotionType = MotionType.Static;
        j.Tag = null;
    }

    private static void Spare(JRigidBody j, BodyLink? link)
    {
        if (SpareBodies.Count >= MaxSpareBodies)
        {
            World.Remove(j);
            return;
        }

        SpareBodies.Push(j);
        if (link != null)
        {
            // A spare holds nothing of the destroyed body, so an unloaded scene is not kept alive.
            link.Body = null!;
            link.Pose = null!;
            SpareLinks.Push(link);
        }
    }

    /// <summary>Hands the parked Jitter2 body of a body that will not come back to the spares.</summary>
    private static void ReleaseParked(Rigidbody b)
    {
        JRigidBody? parked = b.parkedBody;
        BodyLink? link = b.parkedLink;
        b.parkedBody = null;
        b.parkedLink = null;
        if (IsParkedHere(parked))
        {
            Spare(parked!, link);
        }
    }

    internal static void OnGeometryChanged(Collider c)
    {
        if (c.registered)
        {
            geometryDirty = true;
        }
    }

    internal static void OnTriggerFlagChanged(Collider c)
    {
        if (!c.registered)
        {
            return;
        }

        triggerColliders += c.isTrigger ? 1 : -1;
        EndPairsOf(c);
        c.geometryDirty = true;
        geometryDirty = true;
        if (c.body != null)
        {
            c.body.massDirty = true;
        }
    }

    /// <summary>
    /// A collider's layer or its body's collision detection changed: its shapes are attached anew in the next sync,
    /// which drops the contacts Jitter2 keeps for them, so pairs that may no longer touch part at once.
    /// </summary>
    internal static void OnContactRuleChanged(Collider c)
    {
        if (c.registered)
        {
            c.geometryDirty = true;
            geometryDirty = true;
        }
    }

    /// <summary>
    /// Drops the contacts Jitter2 keeps between two colliders told to ignore each other: the broad-phase rules only
    /// stop new contacts, and a resting pair would otherwise go on holding each other up.
    /// </summary>
    internal static void DropContacts(Collider a, Collider b)
    {
        if (world == null)
        {
            return;
        }

        for (int i = 0; i < a.attached.Count; i++)
        {
            for (int k = 0; k < b.attached.Count; k++)
            {
                ulong x = a.attached[i].ShapeId;
                ulong y = b.attached[k].ShapeId;
                if (world.GetArbiter(Math.Min(x, y), Math.Max(x, y), out Jitter2.Dynamics.Arbiter? arbiter))
                {
                    world.Remove(arbiter);
                }
            }
        }
    }

    /// <summary>A pair of layers was set to ignore each other: their colliders' shapes are attached anew, as on a layer change.</summary>
    internal static void OnLayerPairIgnored(int layerA, int layerB)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            int layer = Colliders[i].owner.layer;
            if (layer == layerA || layer == layerB)
            {
                OnContactRuleChanged(Colliders[i]);
            }
        }
    }

    internal static void OnBodyChanged(Rigidbody b)
    {
        if (b.jbody != null)
        {
            geometryDirty = true;
        }
    }

    internal static void OnMotionTypeChanged(Rigidbody b)
    {
        JRigidBody? j = b.jbody;
        if (j == null)
        {
            return;
        }

        j.MotionType = b.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Kinematics.Remove(b);
        if (b.isKinematic)
        {
            Kinematics.Add(b);
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
        }

        MarkPending(b);

        b.lastStepPosition = b.position;
        b.lastStepRotation = b.rotation;
        b.massDirty = true;
        geometryDirty = true;

        // Non-convex meshes depend on the body being kinematic.
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].body == b && Colliders[i] is MeshCollider m && m.IsTriangleMesh)
            {
                m.geometryDirty = true;
            }
        }
    }

    internal static void OnSolverSettingsChanged() => solverDirty = true;

    internal static void OnGravityChanged()
    {
        if (world != null)
        {
            world.Gravity = Physics.gravity.ToJ();
        }
    }

    internal static void OnSleepThresholdChanged()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            if (Bodies[i].jbody is { } j)
            {
                ApplySleepThreshold(j);
            }
        }
    }

    private static void ApplySleepThreshold(JRigidBody j)
    {
        // The threshold is a mass-normalised kinetic energy: e = v² / 2.
        float v = MathF.Sqrt(2f * MathF.Max(0f, Physics.sleepThreshold));
        j.DeactivationThreshold = (v, v);
    }

    internal static MotionAxes MotionAxesFor(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.owner.transformComponent; t != null; t = t.parentTransform)
        {
            List<Component> components = t.owner.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody r && !r.isDestroyed && r.jbody != null)
                {
                    return r;
                }
            }
        }

        return null;
    }

    /// <summary>Resolves which body the collider belongs to, after hierarchy or body changes.</summary>
    internal static void EnsureMembership(Collider c)
    {
        if (membershipDirty || c.MovedSinceRecorded(c.transform))
        {
            SyncTransforms();
        }
    }

    /// <summary>Brings the world up to date with transforms, for a query.</summary>
    internal static void SyncForQuery()
    {
        SyncTransforms();
        if (treeStale)
        {
            treeStale = false;
            World.DynamicTree.Update(false, Time.fixedDeltaTime);
        }
    }

    /// <summary>After changing a shape of a body that may be asleep, refreshes its box in the broad phase.</summary>
    internal static void RefreshProxy(RigidBodyShape shape)
    {
        if (world != null && shape.RigidBody != null)
        {
            shape.UpdateWorldBoundingBox(0f);
            world.DynamicTree.Update(shape);
        }
    }

    private static void RemoveStaticHost(Collider c)
    {
        if (c.staticHost != null)
        {
            if (world != null && c.staticHost.IsValid)
            {
                world.Remove(c.staticHost);
            }

            c.staticHost = null;
        }
    }
}
