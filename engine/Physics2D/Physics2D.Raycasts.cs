/*
 * Casts rays through the physics world and reports at most one hit per collider, nearest first.
 * The public methods call CastRay, which stores the ray in static fields, finds the colliders
 * around the origin, and lets the world call ReportRayHit for each fixture the ray crosses. The
 * hits gather in a shared buffer that SortHits orders. Each public method then copies out what it
 * needs and empties the buffer through ForgetHits. Because this state is shared, one cast must be
 * finished before the next begins.
 */
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using RayCallback = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;

namespace Engine;

public static partial class Physics2D
{
    /// <summary>Rays longer than this (an infinite distance included) are cut here.</summary>
    internal const float MaxRayLength = 100_000f;

    /// <summary>
    /// Colliders containing the current ray's origin; ReportRayHit reads it to turn down further
    /// hits on them.
    /// </summary>
    private static readonly List<Collider2D> StartInside = [];
    /// <summary>
    /// Held in a field so that casts reuse one delegate instead of allocating a new one.
    /// </summary>
    private static readonly RayCallback OnRayHit = ReportRayHit;
    private static RaycastHit2D[] hits = new RaycastHit2D[16];
    private static int hitCount;
    private static ContactFilter2D rayFilter;
    private static Vector2 rayOrigin;
    private static Vector2 rayDirection;
    private static float rayLength;

    /// <summary>The nearest hit along the ray, or a hit that converts to false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CastRay(origin, direction, distance, ContactFilter2D.FromMask(layerMask));
        // CastRay leaves the hits sorted, so the first is the nearest. It is copied before the
        // buffer is cleared.
        RaycastHit2D nearest = hitCount > 0 ? hits[0] : default;
        ForgetHits();
        return nearest;
    }

    /// <summary>Every hit along the ray, nearest first, up to the buffer's length; returns how many were written.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D contactFilter, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        CastRay(origin, direction, distance, contactFilter);
        return CopyHits(results);
    }

    public static int Raycast(Vector2 origin, Vector2 direction, int layerMask, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        CastRay(origin, direction, distance, ContactFilter2D.FromMask(layerMask));
        return CopyHits(results);
    }

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CastRay(origin, direction, distance, ContactFilter2D.FromMask(layerMask));
        return CopyHits(results);
    }

    private static int CopyHits(RaycastHit2D[] results)
    {
        // Hits beyond the caller's buffer are dropped, and sorting has put the farthest ones last.
        // Entries of results past the returned count keep their old values.
        int n = Math.Min(hitCount, results.Length);
        Array.Copy(hits, results, n);
        ForgetHits();
        return n;
    }

    /// <summary>Empties the shared buffer, so it never keeps the colliders of an unloaded scene alive.</summary>
    private static void ForgetHits()
    {
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
    }

    /// <summary>
    /// Collects one hit per collider into the shared buffer, sorted by distance. A collider that contains the origin
    /// is hit at distance 0 when queries start in colliders, and skipped otherwise; a zero direction tests the point only.
    /// </summary>
    private static void CastRay(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        PhysicsWorld2D.Sync();
        hitCount = 0;
        rayFilter = filter;
        rayOrigin = origin;
        float magnitude = direction.magnitude;
        // A direction too short to normalize becomes exactly zero, which the check before the
        // world cast relies on.
        rayDirection = magnitude > 1e-9f ? direction / magnitude : Vector2.zero;
        // NaN becomes 0 and infinity becomes MaxRayLength. A negative distance stays negative, so
        // like 0 it leaves only the test at the origin.
        rayLength = float.IsNaN(distance) ? 0f : Math.Min(distance, MaxRayLength);

        // Colliders around the origin: hit at 0, or skipped, but never hit again from inside.
        StartInside.Clear();
        // The world is queried by box, so the origin is widened slightly; ContainsPoint then makes
        // the real decision.
        var tiny = new Vector2(1e-4f, 1e-4f);
        List<Fixture> candidates = PhysicsWorld2D.QueryCandidates(origin - tiny, origin + tiny);
        for (int i = 0; i < candidates.Count; i++)
        {
            // A collider may own several fixtures, and the Contains check keeps it from being
            // listed once for each.
            if (candidates[i].Tag is Collider2D c && !StartInside.Contains(c) && c.holder!.Enabled && filter.Accepts(c))
            {
                PhysicsWorld2D.WorldShape(candidates[i], out ConvexShape2D s);
                if (Geometry2D.ContainsPoint(s, origin))
                {
                    StartInside.Add(c);
                }
            }
        }

        if (queriesStartInColliders)
        {
            foreach (Collider2D c in StartInside)
            {
                // There is no surface point to report from inside, so the hit sits at the origin
                // and its normal faces back along the ray, or is zero for a zero direction.
                AddHit(new RaycastHit2D
                {
                    pointValue = origin,
                    normalValue = -rayDirection,
                    distanceValue = 0f,
                    fractionValue = 0f,
                    colliderValue = c,
                });
            }
        }

        if (rayDirection != Vector2.zero && rayLength > 0f)
        {
            Vector2 end = origin + (rayDirection * rayLength);
            PhysicsWorld2D.world.RayCast(OnRayHit, PhysicsWorld2D.ToPhysics(origin), PhysicsWorld2D.ToPhysics(end));
        }

        SortHits();
    }

    /// <summary>
    /// Called by the world for fixtures in no guaranteed order of distance. Returning -1 ignores
    /// the fixture and 1 continues with the ray at full length; returning the fraction would
    /// shorten the ray and lose farther hits.
    /// </summary>
    private static float ReportRayHit(Fixture fixture, PhysicsVector2 point, PhysicsVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !rayFilter.Accepts(c) || StartInside.Contains(c))
        {
            return -1f;
        }

        // The fraction runs along the segment given to the world, whose length is rayLength: 0.25
        // of a 40 unit ray is a distance of 10.
        float d = fraction * rayLength;
        for (int i = 0; i < hitCount; i++)
        {
            if (ReferenceEquals(hits[i].colliderValue, c))
            {
                // Another fixture of a collider already hit replaces the stored hit only when it
                // is nearer, which keeps one entry per collider.
                if (d < hits[i].distanceValue)
                {
                    hits[i] = MakeHit(c, point, normal, d);
                }

                return 1f;
            }
        }

        AddHit(MakeHit(c, point, normal, d));
        return 1f;
    }

    /// <summary>
    /// Dividing by rayLength needs no zero check, as the world cast runs only when the length is
    /// positive.
    /// </summary>
    private static RaycastHit2D MakeHit(Collider2D c, PhysicsVector2 point, PhysicsVector2 normal, float d) => new()
    {
        pointValue = new Vector2(point.X, point.Y),
        normalValue = new Vector2(normal.X, normal.Y),
        distanceValue = d,
        fractionValue = d / rayLength,
        colliderValue = c,
    };

    private static void AddHit(in RaycastHit2D hit)
    {
        // Doubles a full buffer, 16 to 32 and so on. The larger array is kept for later casts.
        if (hitCount == hits.Length)
        {
            Array.Resize(ref hits, hits.Length * 2);
        }

        hits[hitCount++] = hit;
    }

    /// <summary>Nearest first; equal distances in collider creation order.</summary>
    private static void SortHits()
    {
        // Insertion sort works in place without allocating and suits short lists.
        for (int i = 1; i < hitCount; i++)
        {
            RaycastHit2D h = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(h, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = h;
        }
    }

    /// <summary>
    /// The creation order breaks ties, so results do not depend on the order in which the world
    /// reported the fixtures.
    /// </summary>
    private static bool Before(in RaycastHit2D a, in RaycastHit2D b) =>
        a.distanceValue < b.distanceValue || (a.distanceValue == b.distanceValue && a.colliderValue!.sequence < b.colliderValue!.sequence);
}
