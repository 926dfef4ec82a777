/*
 * Casts rays for callers of Physics: each overload only unpacks its arguments and chooses how the
 * answer is handed back, while PhysicsQueries does the casting. The bool forms ask for the closest
 * hit. The array forms run RayAll, which leaves its sorted hits in a list shared between queries,
 * and then drain that list with HitsToArray or CopyHits. Gathering and draining must stay paired
 * with no other query between them, because the next ray or sweep clears the list.
 */
namespace Engine;

public static partial class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RayClosest(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// On a miss hitInfo is default. A zero direction, a negative or NaN maxDistance and a
    /// non-finite origin count as misses and do not throw.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RayClosest(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RayClosest(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RayClosest(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Every collider along the ray, nearest first (a new array; <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/> allocates nothing).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries.RayAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        return PhysicsQueries.HitsToArray();
    }

    /// <summary>
    /// The direction may have any length above zero: RayAll normalizes it, so maxDistance stays in
    /// world units.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries.RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return PhysicsQueries.HitsToArray();
    }

    /// <summary>The nearest hits along the ray, up to the buffer's length, nearest first; returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Checked before the query, so a null buffer throws without disturbing the shared hit
        // list.
        ArgumentNullException.ThrowIfNull(results);
        PhysicsQueries.RayAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        // The hits were sorted before this copy, so with 5 hits and a buffer of 3 the nearest 3
        // are written and 3 is returned.
        return PhysicsQueries.CopyHits(results);
    }

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsQueries.RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return PhysicsQueries.CopyHits(results);
    }
}
