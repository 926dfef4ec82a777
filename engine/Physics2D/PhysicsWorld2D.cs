using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PhysicsBody = nkast.Aether.Physics2D.Dynamics.Body;
using PhysicsSettings = nkast.Aether.Physics2D.Settings;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// The 2D simulation: one physics world, the bodies and colliders in it, pushing transform changes in before each
/// step and queries, writing body poses out after each step, and the per-pair trigger and collision events.
/// </summary>
internal static partial class PhysicsWorld2D
{
    internal static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    internal static readonly List<Rigidbody2D> Bodies = [];
    internal static readonly List<Collider2D> Colliders = [];

    private static readonly List<ConvexShape2D> PieceScratch = [];

    internal static PhysicsWorld world = CreateWorld();
    private static Vector2 gravity = DefaultGravity;
    private static bool syncing;

    static PhysicsWorld2D()
    {
        // Discrete collision detection, as bodies default to: no time-of-impact pass, and no allocation per step.
        PhysicsSettings.ContinuousPhysics = false;
    }

    internal static Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = Rigidbody2D.ToPhysics(value);
            foreach (Rigidbody2D b in Bodies)
            {
                if (b.body != null)
                {
                    b.body.Awake = true;
                }
            }
        }
    }

    internal static void Install()
    {
        EngineLoop.AddHook(FramePoint.PhysicsSimulate, Step, order: 10);
        SceneLoader.ProfileApplied += Physics2D.ApplyProfile;
    }

    internal static void Reset()
    {
        Bodies.Clear();
        Colliders.Clear();
        PieceScratch.Clear();
        DepthOrder.Clear();
        gravity = DefaultGravity;
        world = CreateWorld();
        syncing = false;
        ContactTracker2D.Reset();
        Physics2D.ResetSettings();
    }

    private static PhysicsWorld CreateWorld()
    {
        var w = new PhysicsWorld(Rigidbody2D.ToPhysics(gravity));
        w.ContactManager.ContactFilter = ShouldCollide;
        return w;
    }

    /// <summary>Solid contacts only: triggers are found by the overlap pass, and layers and ignored pairs never touch.</summary>
    private static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb)
        {
            return true;
        }

        return !ca.isTriggerValue && !cb.isTriggerValue && Physics2D.CanCollide(ca, cb);
    }

    // ---- Colliders ----
    internal static void AddCollider(Collider2D c)
    {
        if (c.inWorld)
        {
            return;
        }

        c.inWorld = true;
        c.hierarchyDirty = true;
        c.shapeDirty = true;
        Colliders.Add(c);
        RefreshCollider(c);
    }

    internal static void RemoveCollider(Collider2D c)
    {
        if (!c.inWorld)
        {
            return;
        }

        c.inWorld = false;
        DetachFixtures(c);
        c.attachedBody = null;
        Colliders.Remove(c);
        ContactTracker2D.DropPairsOf(c);
    }

    /// <summary>
    /// Takes our objects off a body and its fixtures before they leave the world: the world's pools and tree nodes may
    /// keep a removed fixture for a while, and must not keep the collider and its scene alive with it.
    /// </summary>
    private static void Untag(PhysicsBody body)
    {
        body.Tag = null;
        foreach (Fixture f in body.FixtureList)
        {
            f.Tag = null;
        }
    }

    /// <summary>Removes the collider's fixtures, and its own static holder if it has one.</summary>
    private static void DetachFixtures(Collider2D c)
    {
        PhysicsBody? holder = c.holder;
        if (holder != null)
        {
            for (int i = 0; i < c.fixtures.Count; i++)
            {
                holder.Remove(c.fixtures[i]);
                c.fixtures[i].Tag = null;
            }

            if (c.ownsHolder)
            {
                Untag(holder);
                world.Remove(holder);
            }
            else if (c.attachedBody != null)
            {
                UpdateMass(c.attachedBody);
            }
        }

        c.fixtures.Clear();
        c.holder = null;
        c.ownsHolder = false;
        c.shapeDirty = true;
    }

    /// <summary>Marks every collider at or below <paramref name="root"/> to look for its body again.</summary>
    private static void MarkHierarchy(Transform root)
    {
        foreach (Collider2D c in Colliders)
        {
            if (c.owner.transformComponent.IsChildOf(root))
            {
                c.hierarchyDirty = true;
            }
        }
    }

    // ---- Bodies ----
    internal static void AddBody(Rigidbody2D b)
    {
        if (b.body != null)
        {
            return;
        }

        Transform t = b.owner.transformComponent;
        ReadPose(t, out Vector2 position, out float angle);
        PhysicsBody body = world.CreateBody(Rigidbody2D.ToPhysics(position), angle, ToPhysicsType(b.bodyType));
        body.Tag = b;
        body.IgnoreGravity = b.gravityScale != 1f;
        body.FixedRotation = (b.constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        b.body = body;
        b.seenVersion = t.version;
        if (b.bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = Rigidbody2D.ToPhysics(b.storedVelocity);
            body.AngularVelocity = b.storedAngularVelocity * Maths.Deg2Rad;
        }

        body.Enabled = b.simulated;
        Bodies.Add(b);
        DepthOrder.Add(b);
        UpdateMass(b);
        MarkHierarchy(t);
        RefreshDirtyColliders();
    }

    internal static void RemoveBody(Rigidbody2D b)
    {
        PhysicsBody? body = b.body;
        if (body == null)
        {
            return;
        }

        b.StoreVelocities();
        foreach (Collider2D c in Colliders)
        {
            if (c.attachedBody == b)
            {
                // The fixtures go with the body; the collider finds its new holder at the next sync.
                c.fixtures.Clear();
                c.holder = null;
                c.ownsHolder = false;
                c.attachedBody = null;
                c.hierarchyDirty = true;
                c.shapeDirty = true;
            }
        }

        Untag(body);
        world.Remove(body);
        b.body = null;
        b.hasMovePosition = false;
        b.hasMoveRotation = false;
        Bodies.Remove(b);
        DepthOrder.Remove(b);
    }

    internal static void ApplyBodyType(Rigidbody2D b)
    {
        PhysicsBody body = b.body!;
        body.BodyType = ToPhysicsType(b.bodyType);
        UpdateMass(b);
        body.Awake = true;
    }

    internal static void ApplySimulated(Rigidbody2D b)
    {
        b.body!.Enabled = b.simulated;
        if (!b.simulated)
        {
            foreach (Collider2D c in Colliders)
            {
                if (c.attachedBody == b)
                {
                    ContactTracker2D.DropPairsOf(c);
                }
            }
        }
    }

    /// <summary>Spreads the body's mass over its solid fixtures by area, so mass and inertia follow the shapes.</summary>
    internal static void UpdateMass(Rigidbody2D b)
    {
        PhysicsBody? body = b.body;
        if (body == null || b.bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        float area = 0f;
        foreach (Fixture f in body.FixtureList)
        {
            if (!f.IsSensor)
            {
                area += f.Shape.MassData.Area;
            }
        }

        float density = area > 0f ? b.mass / area : 0f;
        foreach (Fixture f in body.FixtureList)
        {
            f.Shape.Density = f.IsSensor ? 0f : density;
        }

        body.ResetMassData();
        if (area <= 0f)
        {
            body.Mass = b.mass;
        }
    }

    /// <summary>Moves a body and its transform at once (the position and rotation setters).</summary>
    internal static void Teleport(Rigidbody2D b, Vector2 position, float angleDegrees)
    {
        Transform t = b.owner.transformComponent;
        Vector3 old = t.position;
        t.SetPositionAndRotation(new Vector3(position.x, position.y, old.z), Quaternion.Euler(0f, 0f, angleDegrees));
        if (b.body != null)
        {
            var p = Rigidbody2D.ToPhysics(position);
            b.body.SetTransform(ref p, angleDegrees * Maths.Deg2Rad);
            b.body.Awake = true;
            b.seenVersion = RefreshedVersion(t);
        }
    }

    private static BodyType ToPhysicsType(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    // ---- Poses ----

    /// <summary>A transform's position in the plane and its angle about Z in radians.</summary>
    internal static void ReadPose(Transform t, out Vector2 position, out float angle)
    {
        Vector3 p = t.position;
        position = new Vector2(p.x, p.y);
        angle = AngleOf(t);
    }

    /// <summary>The angle about Z, in radians, of the transform's world rotation.</summary>
    internal static float AngleOf(Transform t)
    {
        Vector3 right = t.rotation * Vector3.right;
        return MathF.Atan2(right.y, right.x);
    }

    /// <summary>The transform's version once its world matrix is current, so later changes anywhere above it show.</summary>
    internal static int RefreshedVersion(Transform t)
    {
        _ = t.localToWorldMatrix;
        return t.version;
    }

    internal static PhysicsVector2 ToPhysics(Vector2 v) => new(v.x, v.y);
}
