/*
 * Finds 2D colliders by overlap or by ray and lets the caller's filter choose among them. Each
 * overlap method first runs a query helper, which fills the shared result array and returns a
 * count. It then scans just that many entries, either copying the accepted ones into a new list or
 * stopping at the first. Entries past the count are leftovers of earlier queries. Rays use a fresh
 * hit array per call, so they leave result alone.
 */
namespace Framework;

/// <summary>2D physics queries over a 32-entry collider buffer owned by this class and shared by every caller.</summary>
public partial class Physics2DUtil
{
    public const int BufferSize = 32;

    private const int RaycastHitCount = 8;

    public static readonly Collider2D[] result = new Collider2D[BufferSize];

    /// <summary>Only its trigger setting is used; each collider overlap writes it.</summary>
    private static ContactFilter2D cf;

    public static List<Collider2D> OverlapColliderAll(Collider2D collider, Func<Collider2D, bool>? filter, bool useTriggers = true)
    {
        int count = QueryCollider(collider, useTriggers);
        var list = new List<Collider2D>(count);
        Append(list, count, filter);
        return list;
    }

    /// <summary>
    /// The query argument is evaluated before First starts, so the scan reads what that query just
    /// wrote. Null means that no stored collider was accepted.
    /// </summary>
    public static Collider2D? OverlapCollider(Collider2D collider, Func<Collider2D, bool>? filter, bool useTriggers = true) =>
        First(QueryCollider(collider, useTriggers), filter);

    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius, Func<Collider2D, bool>? filter)
    {
        int count = QueryCircle(center, radius);
        var list = new List<Collider2D>(count);
        Append(list, count, filter);
        return list;
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, Func<Collider2D, bool>? filter) =>
        First(QueryCircle(center, radius), filter);

    /// <summary>The first hit, in the engine's order, whose collider the filter accepts.</summary>
    public static bool Raycast(Vector2 center, Vector2 direction, float length, out RaycastHit2D hit, Func<Collider2D, bool>? filter)
    {
        // Room for eight hits; whatever the ray meets beyond those never reaches the filter.
        var hits = new RaycastHit2D[RaycastHitCount];
        int count = Physics2D.Raycast(center, direction, Physics2D.DefaultRaycastLayers, hits, length);
        for (int i = 0; i < count; i++)
        {
            Collider2D? collider = hits[i].collider;
            // Without a filter the first hit is taken unexamined. With one, a hit lacking a
            // collider is skipped, so the filter never receives null.
            if (filter == null || (collider != null && filter(collider)))
            {
                hit = hits[i];
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>A ray across the whole circle, from one radius behind its centre along direction.</summary>
    public static bool Raycast(CircleCollider2D collider, Vector2 direction, out RaycastHit2D hit, Func<Collider2D, bool>? filter)
    {
        Vector3 centre = collider.bounds.center;
        float radius = collider.radius;
        // Expects a direction of length 1. With centre (5, 0), radius 2 and direction (1, 0), the
        // ray starts at (3, 0) and runs 4 units to (7, 0).
        Vector2 start = new Vector2(centre.x, centre.y) - direction * radius;
        return Raycast(start, direction, 2f * radius, out hit, filter);
    }

    private static int QueryCollider(Collider2D collider, bool useTriggers)
    {
        cf.useTriggers = useTriggers;
        int count = Physics2D.OverlapCollider(collider, cf, result);
        // A full array cannot show whether more colliders were left out, so exactly 32 overlaps
        // warn too.
        if (count == result.Length)
        {
            Log.Warning("Physics2D.OverlapCollider has filled result buffer");
        }

        return count;
    }

    private static int QueryCircle(Vector2 center, float radius)
    {
        int count = Physics2D.OverlapCircleNonAlloc(center, radius, result);
        if (count == result.Length)
        {
            Log.Warning("Physics2D.OverlapCircleNonAlloc has filled result buffer");
        }

        return count;
    }

    private static void Append(List<Collider2D> list, int count, Func<Collider2D, bool>? filter)
    {
        for (int i = 0; i < count; i++)
        {
            // The filter runs while result is still being read, so it must not start another
            // overlap query of this class.
            if (filter == null || filter(result[i]))
            {
                list.Add(result[i]);
            }
        }
    }

    private static Collider2D? First(int count, Func<Collider2D, bool>? filter)
    {
        for (int i = 0; i < count; i++)
        {
            if (filter == null || filter(result[i]))
            {
                return result[i];
            }
        }

        return null;
    }
}
