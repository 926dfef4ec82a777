/*
 * Runs 3D ray, sphere, box and overlap queries and narrows what they find by filter, by component
 * type or by nearness. Casts write raycastsHits and overlaps write results, and the returned count
 * alone tells how many entries belong to the current query. The filtered Raycast methods compact
 * the hit buffer in place and hand it out, while the Try methods pick one index from it and copy
 * that hit through Pick or PickTyped. Filters and callbacks run while a buffer is still being
 * read, so they must not start another query that writes the same one.
 */
namespace Framework;

/// <summary>
/// Physics queries over buffers owned by this class (32 entries), shared by every caller: a result stays valid only
/// until the next query into the same buffer. Rejected hits are removed by swapping with the last counted entry.
/// </summary>
public partial class PhysicsUtil
{
    public const int BufferSize = 32;

    /// <summary>A hit with every field zero; the failure result of the Try operations.</summary>
    public static readonly RaycastHit EmptyRaycast = default;

    /// <summary>
    /// Filled by the ray, sphere and box casts. The hits given out by the Raycast methods are this
    /// very array, so callers must stop at hitCount and copy whatever they need after the next
    /// cast.
    /// </summary>
    public static readonly RaycastHit[] raycastsHits = new RaycastHit[BufferSize];

    /// <summary>
    /// Kept apart from the hit buffer, so an overlap query started inside a hit filter does not
    /// disturb the hits being scanned.
    /// </summary>
    public static readonly Collider[] results = new Collider[BufferSize];

    /// <summary>
    /// Scratch list of CheckSphere, reused so that a yes-or-no check needs no new list.
    /// </summary>
    private static readonly List<Collider> checkSphereColliders = [];

    // ---- Filtered ray casts ----

    public static bool Raycast(Ray ray, float distance, out RaycastHit[] hits, out int hitCount, Func<RaycastHit, bool>? filter = null, int layerMask = -1, QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.UseGlobal)
    {
        // At most 32 hits are stored, and the filter sees only those.
        hitCount = Physics.RaycastNonAlloc(ray, raycastsHits, distance, layerMask, queryTrigger);
        if (filter != null && hitCount > 0)
        {
            int i = 0;
            while (i < hitCount)
            {
                if (filter(raycastsHits[i]))
                {
                    i++;
                }
                else
                {
                    // The index stays put because the entry swapped in has not been tested yet.
                    // With 4 hits and index 1 rejected, entry 3 moves to 1, the count becomes 3
                    // and index 1 is tested again.
                    SwapWithLast(raycastsHits, i, ref hitCount);
                }
            }
        }

        hits = raycastsHits;
        return hitCount > 0;
    }

    /// <summary>
    /// One vector carries both direction and reach: (0, 0, -5) casts along (0, 0, -1) for 5 units.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 lengthedDirection, out RaycastHit[] hits, out int hitCount, Func<RaycastHit, bool>? filter = null, int layerMask = -1, QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, lengthedDirection.normalized), lengthedDirection.magnitude, out hits, out hitCount, filter, layerMask, queryTrigger);

    /// <summary>Keeps the hits whose collider's object carries a T (and that the filter accepts); their components are appended to results.</summary>
    public static bool Raycast<T>(Ray ray, float distance, List<T>? results, out RaycastHit[] hits, out int hitCount, Func<RaycastHit, T, bool>? filter = null, int layerMask = -1, QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.UseGlobal)
        where T : class
    {
        hitCount = Physics.RaycastNonAlloc(ray, raycastsHits, distance, layerMask, queryTrigger);
        int i = 0;
        while (i < hitCount)
        {
            RaycastHit hit = raycastsHits[i];
            T? component = ComponentOf<T>(hit.collider);
            // The component test comes first, so the filter is never called with a null component.
            if (component == null || (filter != null && !filter(hit, component)))
            {
                SwapWithLast(raycastsHits, i, ref hitCount);
                continue;
            }

            // Accepted entries keep their index, since later swaps touch only positions from i
            // onwards. If the list was empty at the start, results[k] therefore belongs to
            // hits[k]. The list is not cleared here, and null skips the collecting.
            results?.Add(component);
            i++;
        }

        hits = raycastsHits;
        return hitCount > 0;
    }

    public static bool Raycast<T>(Vector3 origin, Vector3 lengthedDirection, List<T>? results, out RaycastHit[] hits, out int hitCount, Func<RaycastHit, T, bool>? filter = null, int layerMask = -1, QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.UseGlobal)
        where T : class =>
        Raycast(new Ray(origin, lengthedDirection.normalized), lengthedDirection.magnitude, results, out hits, out hitCount, filter, layerMask, queryTrigger);

    /// <summary>Whether a hit along the direction, up to its length, carries a T that the filter accepts. The buffer is not reordered.</summary>
    public static bool Raycast<T>(Vector3 origin, Vector3 lengthedDirection, Func<RaycastHit, T, bool>? filter = null, int layerMask = -1, QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.UseGlobal)
        where T : class
    {
        int count = Physics.RaycastNonAlloc(new Ray(origin, lengthedDirection.normalized), raycastsHits, lengthedDirection.magnitude, layerMask, queryTrigger);
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = raycastsHits[i];
            T? component = ComponentOf<T>(hit.collider);
            if (component != null && (filter == null || filter(hit, component)))
            {
                // Stops at the first accepted entry in buffer order, which need not be the
                // nearest; the answer is only whether one exists.
                return true;
            }
        }

        return false;
    }

    // ---- Nearest-hit selection ----

    public static bool TryGetNearestToRayOrigin(RaycastHit[] raycastsHits, int count, out int index, Func<RaycastHit, bool>? hitFilter = null)
    {
        // Stays -1 when the count is 0 or the filter rejects everything, which is also how the
        // method tells failure from success.
        index = -1;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = raycastsHits[i];
            // The strict comparison keeps the earlier entry on a tie: distances 4, 2, 2 give index
            // 1. The filter runs before the distance test, so it sees every counted hit, not just
            // closer ones.
            if ((hitFilter == null || hitFilter(hit)) && hit.distance < best)
            {
                index = i;
                best = hit.distance;
            }
        }

        return index != -1;
    }

    /// <summary>The accepted hit whose collider's transform lies nearest to the ray's infinite line; the hit point does not enter.</summary>
    public static bool TryGetNearestToRayLine(RaycastHit[] raycastsHits, int count, Ray ray, out int index, Func<RaycastHit, bool>? hitFilter = null)
    {
        index = -1;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = raycastsHits[i];
            if (hitFilter != null && !hitFilter(hit))
            {
                continue;
            }

            // A hit accepted here must have a collider, because its transform supplies the
            // position to measure.
            Vector3 position = hit.collider!.transform.position;
            // Measures sideways from the line, not along it. For a ray from the origin along z,
            // objects at (3, 0, 5) and (1, 0, 20) score 3 and 1, so the second wins although it is
            // farther away.
            float distance = Vector3.Distance(position, MathUtil.FindNearestPointOnInfiniteLine(ray.origin, ray.direction, position));
            if (distance < best)
            {
                index = i;
                best = distance;
            }
        }

        return index != -1;
    }

    public static bool TryRaycastNearestToRayOrigin(Ray ray, out RaycastHit result, Func<RaycastHit, bool>? hitFilter = null)
    {
        int count = Physics.RaycastNonAlloc(ray, raycastsHits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
        // Arguments are evaluated left to right, so the search has set index before it is passed
        // on to Pick.
        return Pick(TryGetNearestToRayOrigin(raycastsHits, count, out int index, hitFilter), index, out result);
    }

    public static bool TryRaycastNearestToRayOrigin<T>(Ray ray, out RaycastHit resultHit, out T? result, Func<RaycastHit, T, bool>? hitFilter = null)
        where T : class
    {
        int count = Physics.RaycastNonAlloc(ray, raycastsHits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
        // The typed variants share PickTyped, which filters by component and fetches the winner's
        // component as well.
        return PickTyped(count, hitFilter, out resultHit, out result);
    }

    public static bool TrySphereCastNearestToRayOrigin(Ray ray, float radius, out RaycastHit result, Func<RaycastHit, bool>? hitFilter = null)
    {
        // Same selection as for the thin ray, but the distances compared are those the swept
        // sphere reports.
        int count = Physics.SphereCastNonAlloc(ray, radius, raycastsHits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
        return Pick(TryGetNearestToRayOrigin(raycastsHits, count, out int index, hitFilter), index, out result);
    }

    public static bool TrySphereCastNearestToRayOrigin<T>(Ray ray, float radius, out RaycastHit resultHit, out T? result, Func<RaycastHit, T, bool>? hitFilter = null)
        where T : class
    {
        int count = Physics.SphereCastNonAlloc(ray, radius, raycastsHits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
        return PickTyped(count, hitFilter, out resultHit, out result);
    }

    public static bool TryRaycastNearestToRayLine(Ray ray, out RaycastHit result, Func<RaycastHit, bool>? hitFilter = null, float maxDistance = 100f, int layerMask = -1, QueryTriggerInteraction queryOption = QueryTriggerInteraction.UseGlobal)
    {
        // Unlike the casts that pick by ray origin, this one is limited by the caller's distance
        // and layer mask, by default 100 units and every layer.
        int count = Physics.RaycastNonAlloc(ray, raycastsHits, maxDistance, layerMask, queryOption);
        return Pick(TryGetNearestToRayLine(raycastsHits, count, ray, out int index, hitFilter), index, out result);
    }

    // ---- Overlaps and casts ----

    /// <summary>Clears result, then fills it with the accepted colliders overlapping the sphere on every layer.</summary>
    public static void OverlapSphere(List<Collider> result, Vector3 center, float radius, Func<Collider, bool>? filter = null, QueryTriggerInteraction queryTriggerOption = QueryTriggerInteraction.Collide)
    {
        // Cleared before the query, so the list holds nothing from an earlier call even when the
        // sphere overlaps nothing.
        result.Clear();
        int count = Physics.OverlapSphereNonAlloc(center, radius, results, -1, queryTriggerOption);
        for (int i = 0; i < count; i++)
        {
            Collider collider = results[i];
            if (filter == null || filter(collider))
            {
                result.Add(collider);
            }
        }
    }

    public static bool CheckSphere(Vector3 center, float radius, Func<Collider, bool>? filter = null, QueryTriggerInteraction queryTriggerOption = QueryTriggerInteraction.Collide)
    {
        OverlapSphere(checkSphereColliders, center, radius, filter, queryTriggerOption);
        bool any = checkSphereColliders.Count > 0;
        // Emptied at once so that the static list does not keep references to colliders between
        // calls. The answer has to be read before this.
        checkSphereColliders.Clear();
        return any;
    }

    /// <summary>The accepted colliders overlapping the box of full size extents, on every layer but the last.</summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 extents, Quaternion orientation, Func<Collider, bool>? filter = null, QueryTriggerInteraction queryTriggerOption = QueryTriggerInteraction.Collide)
    {
        // The engine takes half sizes, hence the division: extents of (2, 4, 6) query with (1, 2,
        // 3). BoxCast takes half sizes directly, so the same vector means a box twice as large
        // there.
        int count = Physics.OverlapBoxNonAlloc(center, extents / 2f, results, orientation, int.MaxValue, queryTriggerOption);
        var list = new List<Collider>(count);
        for (int i = 0; i < count; i++)
        {
            Collider collider = results[i];
            if (filter == null || filter(collider))
            {
                list.Add(collider);
            }
        }

        return list;
    }

    /// <summary>Copies of the accepted hits of the box swept along direction over distance, on every layer.</summary>
    public static List<RaycastHit> BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float distance, Func<RaycastHit, bool>? filter = null, QueryTriggerInteraction queryTriggerOption = QueryTriggerInteraction.Collide)
    {
        int count = Physics.BoxCastNonAlloc(center, halfExtents, direction, raycastsHits, orientation, distance, -1, queryTriggerOption);
        // The unfiltered count is the upper bound for the list, so adding accepted hits never
        // makes it grow.
        var list = new List<RaycastHit>(count);
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = raycastsHits[i];
            if (filter == null || filter(hit))
            {
                list.Add(hit);
            }
        }

        return list;
    }

    /// <summary>Casts every ray and reports the accepted hits; true when any ray hit anything, filtered or not.</summary>
    public static bool RaycastArray(Ray[] rays, float distance, Func<RaycastHit, bool>? filter = null, Action<Ray, RaycastHit>? onCollision = null)
    {
        int total = 0;
        for (int r = 0; r < rays.Length; r++)
        {
            Ray ray = rays[r];
            int count = Physics.RaycastNonAlloc(ray, raycastsHits, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
            for (int i = 0; i < count; i++)
            {
                RaycastHit hit = raycastsHits[i];
                if (filter == null || filter(hit))
                {
                    // Called once per ray and hit, so a collider crossed by two rays is reported
                    // twice. Each ray reuses the buffer, so its hits must be reported before the
                    // next cast.
                    onCollision?.Invoke(ray, hit);
                }
            }

            // Adds the raw count, which is why the result can be true although no hit was
            // reported. An empty ray array gives false.
            total += count;
        }

        return total > 0;
    }

    // ---- Helpers ----

    private static void SwapWithLast(RaycastHit[] hits, int index, ref int count)
    {
        // Needs a count of at least 1 and an index below it. The rejected hit stays in the array
        // just past the new count; when index is already the last entry, the swap changes nothing
        // and only the count drops.
        int last = count - 1;
        (hits[index], hits[last]) = (hits[last], hits[index]);
        count = last;
    }

    private static T? ComponentOf<T>(Collider? collider)
        where T : class =>
        collider == null ? null : collider.GetComponent<T>();

    private static bool Pick(bool found, int index, out RaycastHit result)
    {
        // The index is read only on success, since a failed search leaves it at -1.
        result = found ? raycastsHits[index] : EmptyRaycast;
        return found;
    }

    private static bool PickTyped<T>(int count, Func<RaycastHit, T, bool>? hitFilter, out RaycastHit resultHit, out T? result)
        where T : class
    {
        // Wraps the typed filter as a plain hit filter so that the nearest search serves both
        // kinds. Hits without a T are turned down before the caller's filter runs.
        bool found = TryGetNearestToRayOrigin(raycastsHits, count, out int index, hit =>
        {
            T? component = ComponentOf<T>(hit.collider);
            return component != null && (hitFilter == null || hitFilter(hit, component));
        });
        if (!found)
        {
            resultHit = EmptyRaycast;
            result = null;
            return false;
        }

        resultHit = raycastsHits[index];
        // Fetched again for the winner, because a lambda may not assign an out parameter and the
        // search returns only an index.
        result = ComponentOf<T>(resultHit.collider);
        return true;
    }
}
