using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Decides which shape pairs touch (triggers, layers, ignored pairs) and gives new contacts their combined material.</summary>
internal sealed class PhysicsFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    internal static readonly PhysicsFilters Instance = new();

    private static readonly TriangleEdgeCollisionFilter EdgeFilter = new();

    private PhysicsFilters()
    {
    }

    internal static IBroadPhaseFilter Broad => Instance;

    internal static INarrowPhaseFilter Narrow => Instance;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is IColliderShape a && proxyB is IColliderShape b)
        {
            return MayTouch(a.Owner, b.Owner);
        }

        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b)
        {
            Collider ca = a.Owner;
            Collider cb = b.Owner;
            if (!MayTouch(ca, cb))
            {
                return false;
            }

            PrepareArbiter(shapeA, ca, shapeB, cb);

            // Among collider shapes only this sealed type is a triangle: an exact type test, no hierarchy walk.
            if (shapeA is ColliderTriangleShape || shapeB is ColliderTriangleShape)
            {
                return EdgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            }

            return true;
        }

        if (shapeA is TriangleShape || shapeB is TriangleShape)
        {
            return EdgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        return true;
    }

    /// <summary>Whether two colliders may make contacts: no triggers, a dynamic body on one side, layers, ignored pairs.</summary>
    internal static bool MayTouch(Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger)
        {
            return false;
        }

        Rigidbody? ba = a.body;
        Rigidbody? bb = b.body;
        bool dynamicA = ba != null && !ba.isKinematic;
        bool dynamicB = bb != null && !bb.isKinematic;
        if (!dynamicA && !dynamicB)
        {
            return false;
        }

        if ((ba != null && !ba.detectCollisions) || (bb != null && !bb.detectCollisions))
        {
            return false;
        }

        return Physics.MayCollide(a, b);
    }

    /// <summary>A pair touching for the first time gets its arbiter now, with the combined material of its colliders.</summary>
    private static void PrepareArbiter(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        if (shapeA.ShapeId > shapeB.ShapeId)
        {
            (shapeA, shapeB) = (shapeB, shapeA);
            (a, b) = (b, a);
        }

        Jitter2.World world = PhysicsWorld3D.World;
        if (world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out _))
        {
            return;
        }

        world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, out Arbiter arbiter);
        ref ContactData data = ref arbiter.Handle.Data;
        PhysicMaterial ma = a.EffectiveMaterial;
        PhysicMaterial mb = b.EffectiveMaterial;
        data.Friction = MathF.Max(0f, PhysicMaterial.Combine(ma.dynamicFriction, ma.frictionCombine, mb.dynamicFriction, mb.frictionCombine));
        data.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine), 0f, 1f);
    }
}
