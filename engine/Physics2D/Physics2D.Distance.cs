using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Engine;

public static partial class Physics2D
{
    /// <summary>
    /// The signed distance between two colliders with witness points and the normal from A toward B; invalid when
    /// either is not simulated or has no shape. For colliders made of several parts, the nearest (or deepest) pair counts.
    /// </summary>
    public static ColliderDistance2D Distance(Collider2D colliderA, Collider2D colliderB)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        PhysicsWorld2D.Sync();
        var result = default(ColliderDistance2D);
        if (!PhysicsWorld2D.Queryable(colliderA) || !PhysicsWorld2D.Queryable(colliderB))
        {
            return result;
        }

        float best = float.PositiveInfinity;
        foreach (Fixture fa in colliderA.fixtures)
        {
            PhysicsWorld2D.WorldShape(fa, out ConvexShape2D a);
            foreach (Fixture fb in colliderB.fixtures)
            {
                PhysicsWorld2D.WorldShape(fb, out ConvexShape2D b);
                float d = Geometry2D.Distance(a, b, out Vector2 normal, out Vector2 pointA, out Vector2 pointB);
                if (d < best)
                {
                    best = d;
                    result.valid = true;
                    result.distance = d;
                    result.normal = normal;
                    result.pointA = pointA;
                    result.pointB = pointB;
                }
            }
        }

        return result;
    }
}
