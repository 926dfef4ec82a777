/*
 * Finds the colliders that a sphere, box or capsule overlaps, and answers penetration and
 * closest-point questions for colliders at given poses. Each overlap method builds a support shape
 * and hands it to PhysicsQueries.OverlapAll with its pose and a radius that encloses it. The hits
 * stay inside PhysicsQueries until a second call collects them, as a new array through
 * FoundToArray or into the caller's buffer through CopyFound. The two calls therefore belong
 * together, with no other query in between. The Check methods only look at whether the hit count
 * is above zero, but they end with a collecting call as well.
 */
using Jitter2.Collision;

namespace Engine;

public static partial class Physics
{
    /// <summary>Colliders touching or inside the sphere, in creation order (a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The radius goes through the same Radius helper for the shape and for the enclosing
        // radius below, so the two agree.
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(Radius(radius));
        PhysicsQueries.OverlapAll(ref sphere, Radius(radius), position, Quaternion.identity, layerMask, queryTriggerInteraction, false);
        return PhysicsQueries.FoundToArray();
    }

    /// <summary>Colliders touching or inside the sphere, in creation order, up to the buffer's length; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Checked first, so a null buffer throws before any query has run and left hits behind.
        ArgumentNullException.ThrowIfNull(results);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(Radius(radius));
        PhysicsQueries.OverlapAll(ref sphere, Radius(radius), position, Quaternion.identity, layerMask, queryTriggerInteraction, false);
        return PhysicsQueries.CopyFound(results);
    }

    /// <summary>
    /// Uses no rotation and the defaults of the full overload: all layers and the global trigger
    /// setting.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 half = HalfExtents(halfExtents);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        // Half the box's diagonal reaches its corners whatever the rotation: half extents (1, 2,
        // 2) give 3.
        PhysicsQueries.OverlapAll(ref box, half.magnitude, center, Normalized(orientation), layerMask, queryTriggerInteraction, false);
        return PhysicsQueries.FoundToArray();
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.identity);

    /// <summary>
    /// The buffer comes before the orientation here, unlike in OverlapBox, where the orientation
    /// directly follows the half extents.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Vector3 half = HalfExtents(halfExtents);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        PhysicsQueries.OverlapAll(ref box, half.magnitude, center, Normalized(orientation), layerMask, queryTriggerInteraction, false);
        return PhysicsQueries.CopyFound(results);
    }

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The helper turns the two end points into a centre, an orientation and an enclosing
        // extent, because the query takes a shape with a pose rather than end points.
        Capsule(point0, point1, radius, out SupportPrimitives.Capsule capsule, out Vector3 centre, out Quaternion orientation, out float extent);
        PhysicsQueries.OverlapAll(ref capsule, extent, centre, orientation, layerMask, queryTriggerInteraction, false);
        return PhysicsQueries.FoundToArray();
    }

    /// <summary>
    /// Searches DefaultRaycastLayers unless told otherwise, while the Overlap methods default to
    /// AllLayers, so the two can disagree about the same sphere when no mask is passed.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(Radius(radius));
        bool any = PhysicsQueries.OverlapAll(ref sphere, Radius(radius), position, Quaternion.identity, layerMask, queryTriggerInteraction, true) > 0;
        // The hits themselves are not wanted, so they are collected into an empty array. The
        // answer was already taken from the count above.
        PhysicsQueries.CopyFound([]);
        return any;
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.identity);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 half = HalfExtents(halfExtents);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        // The last argument is true in the Check methods and false in the Overlap methods, which
        // need the full list of hits.
        bool any = PhysicsQueries.OverlapAll(ref box, half.magnitude, center, Normalized(orientation), layerMask, queryTriggerInteraction, true) > 0;
        PhysicsQueries.CopyFound([]);
        return any;
    }

    /// <summary>
    /// Whether two colliders placed at the given poses overlap; if so, the direction to move the first one and how far to separate them.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA, Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        // The colliders are tested at the poses passed in, not where their transforms are, so a
        // move can be tried before it is made. Moving the first collider by direction times
        // distance separates the pair. Rotations are normalized here, so callers may pass ones
        // that have drifted from unit length.
        return PhysicsQueries.ComputePenetration(colliderA, positionA, rotationA.normalized, colliderB, positionB, rotationB.normalized, out direction, out distance);
    }

    /// <summary>The closest point to <paramref name="point"/> on a convex collider placed at the given pose.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(collider);
        // As with ComputePenetration, the given pose replaces the collider's own, and its rotation
        // is brought to unit length first.
        return PhysicsQueries.ClosestPoint(point, collider, position, rotation.normalized);
    }
}
