using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Decides which shape pairs touch (triggers, layers, ignored pairs) and gives new contacts their combined material.</summary>
/// <remarks>
/// Jitter2 calls the broad-phase filter for every pair of overlapping bounds in every step, before testing the
/// shapes, so it alone decides which pairs may touch. Jitter2 itself drops pairs with no dynamic body on either side
/// and pairs of sleeping bodies; the filter is installed only while a rule of its own can keep a pair apart (a
/// trigger, a body that detects no collisions, an ignored layer pair, an ignored collider pair or jointed bodies),
/// since a call per pair in every step is a cost the worlds without such rules need not pay.
/// Every Jitter2 body carries friction and bounciness 0, so a new arbiter starts with both at 0; its begin-collide
/// event, raised after the narrow phase and before the solver, sets the colliders' combined material. Bounciness is
/// read when a contact point is made, before that event, so once a bouncy material is in use the narrow-phase filter
/// gives such pairs their arbiter first (a lookup per contact); until then the world runs Jitter2's own edge filter
/// once it holds a triangle mesh, and no narrow-phase filter before.
/// </remarks>
internal sealed class PhysicsFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    internal static readonly PhysicsFilters Instance = new();

    /// <summary>Jitter2's filter for contacts on triangle meshes' shared edges.</summary>
    internal static readonly TriangleEdgeCollisionFilter EdgeFilter = new();

    /// <summary>Subscribed to every Jitter2 body's begin-collide event (both bodies raise it; setting twice is harmless).</summary>
    internal static readonly Action<Arbiter> BeginCollide = GiveMaterial;

    private PhysicsFilters()
    {
    }

    private const int TriggerBit = 1;
    private const int DynamicBit = 2;
    private const int NoDetectBit = 4;
    private const int LayerShift = 8;

    /// <summary>Bumped by every change the broad-phase filter reads; colliders and shapes refresh their filter bits after one.</summary>
    private static int epoch = 1;

    /// <summary>A trigger flag, body, kinematic or collision-detection flag, or layer changed somewhere.</summary>
    internal static void Invalidate() => epoch = epoch == int.MaxValue ? 1 : epoch + 1;

    /// <summary>The narrow-phase filter a world needs: the bouncy-pair one once a bouncy material is in use, else the edge filter once it holds triangles.</summary>
    internal static INarrowPhaseFilter? NarrowFor(bool bouncy, bool triangles) => bouncy ? Instance : triangles ? EdgeFilter : null;

    /// <summary>The broad-phase filter a world needs: this one while any of its rules can keep a pair apart, else none.</summary>
    internal static IBroadPhaseFilter? BroadFor(bool rules) => rules ? Instance : null;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        int fa = BitsOf(proxyA);
        int fb = BitsOf(proxyB);
        if (fa == NoOwner || fb == NoOwner)
        {
            return true;
        }

        if (!MayTouch(fa, fb))
        {
            return false;
        }

        // Ignored pairs and jointed bodies need the colliders themselves; most worlds have neither.
        return !Physics.HasPairRules || Physics.MayCollide(OwnerOf(proxyA)!, fa >> LayerShift, OwnerOf(proxyB)!, fb >> LayerShift);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (OwnerOf(shapeA) is Collider a && OwnerOf(shapeB) is Collider b
            && (a.EffectiveMaterial.bounciness > 0f || b.EffectiveMaterial.bounciness > 0f))
        {
            PrepareBouncyArbiter(shapeA, a, shapeB, b);
        }

        return EdgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>
    /// The collider a shape was made for: exact tests of the sealed shape types first, cheapest on the hot path, then
    /// the shapes' common interface, so a shape type added later still obeys the pair rules.
    /// </summary>
    private static Collider? OwnerOf(object proxy) => proxy switch
    {
        ColliderBoxShape s => s.Owner,
        ColliderSphereShape s => s.Owner,
        ColliderCapsuleShape s => s.Owner,
        ColliderTransformedShape s => s.Owner,
        ColliderHullShape s => s.Owner,
        ColliderTriangleShape s => s.Owner,
        ColliderPointCloudShape s => s.Owner,
        IColliderShape s => s.Owner,
        _ => null,
    };

    /// <summary>Bits of a proxy that is no collider's shape.</summary>
    private const int NoOwner = int.MinValue;

    /// <summary>The pair-rule bits of a proxy's collider, from the copy the shape keeps (see <see cref="ShapeFilter"/>).</summary>
    private static int BitsOf(object proxy) => proxy switch
    {
        ColliderBoxShape s => Bits(ref s.Filter, s.Owner),
        ColliderSphereShape s => Bits(ref s.Filter, s.Owner),
        ColliderCapsuleShape s => Bits(ref s.Filter, s.Owner),
        ColliderTransformedShape s => Bits(ref s.Filter, s.Owner),
        ColliderHullShape s => Bits(ref s.Filter, s.Owner),
        ColliderTriangleShape s => Bits(ref s.Filter, s.Owner),
        ColliderPointCloudShape s => Bits(ref s.Filter, s.Owner),
        IColliderShape s => FilterBits(s.Owner),
        _ => NoOwner,
    };

    private static int Bits(ref ShapeFilter cell, Collider owner)
    {
        if (cell.Stamp == epoch)
        {
            return cell.Bits;
        }

        cell.Bits = FilterBits(owner);
        cell.Stamp = epoch;
        return cell.Bits;
    }

    /// <summary>Whether two colliders may make contacts: no triggers, a dynamic body on one side, layers, ignored pairs.</summary>
    internal static bool MayTouch(Collider a, Collider b)
    {
        int fa = FilterBits(a);
        int fb = FilterBits(b);
        return MayTouch(fa, fb) && Physics.MayCollide(a, fa >> LayerShift, b, fb >> LayerShift);
    }

    /// <summary>The rules the bits alone decide: no triggers, detection on, a dynamic body on one side, the layer matrix.</summary>
    private static bool MayTouch(int fa, int fb) =>
        ((fa | fb) & (TriggerBit | NoDetectBit)) == 0 && ((fa | fb) & DynamicBit) != 0
        && Physics.LayersCollide(fa >> LayerShift, fb >> LayerShift);

    /// <summary>The collider's filter bits, read from it, its body and its object only after a change.</summary>
    private static int FilterBits(Collider c)
    {
        if (c.filterStamp == epoch)
        {
            return c.filterBits;
        }

        Rigidbody? body = c.body;
        int bits = c.owner.layer << LayerShift;
        bits |= c.isTrigger ? TriggerBit : 0;
        bits |= body != null && !body.isKinematic ? DynamicBit : 0;
        bits |= body != null && !body.detectCollisions ? NoDetectBit : 0;
        c.filterBits = bits;
        c.filterStamp = epoch;
        return bits;
    }

    /// <summary>A pair touching for the first time gets the combined material of its colliders.</summary>
    private static void GiveMaterial(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        Dictionary<ulong, Collider> owners = PhysicsWorld3D.ShapeOwners;
        if (owners.TryGetValue(data.Key.Key1, out Collider? a) && owners.TryGetValue(data.Key.Key2, out Collider? b))
        {
            Combine(ref data, a, b);
        }
    }

    /// <summary>A pair with a bouncy side gets its arbiter, and so its material, before its first contact point.</summary>
    private static void PrepareBouncyArbiter(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        if (shapeA.ShapeId > shapeB.ShapeId)
        {
            (shapeA, shapeB) = (shapeB, shapeA);
            (a, b) = (b, a);
        }

        Jitter2.World world = PhysicsWorld3D.World;
        if (!world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out _))
        {
            world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, out Arbiter arbiter);
            Combine(ref arbiter.Handle.Data, a, b);
        }
    }

    private static void Combine(ref ContactData data, Collider a, Collider b)
    {
        PhysicMaterial ma = a.EffectiveMaterial;
        PhysicMaterial mb = b.EffectiveMaterial;
        data.Friction = MathF.Max(0f, PhysicMaterial.Combine(ma.dynamicFriction, ma.frictionCombine, mb.dynamicFriction, mb.frictionCombine));
        data.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine), 0f, 1f);
    }
}
