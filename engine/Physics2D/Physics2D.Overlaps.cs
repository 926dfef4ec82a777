using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Engine;

public static partial class Physics2D
{
    private static readonly List<Collider2D> Found = [];
    private static int queryStamp;

    /// <summary>The first collider (in creation order) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D.Sync();
        var shape = ConvexShape2D.Circle(point, 0f);
        Collect(shape, ContactFilter2D.FromMask(layerMask), null);
        return TakeFirstFound();
    }

    /// <summary>The first collider (in creation order) overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D.Sync();
        Collect(ConvexShape2D.Circle(point, Math.Max(0f, radius)), ContactFilter2D.FromMask(layerMask), null);
        return TakeFirstFound();
    }

    /// <summary>Colliders overlapping the circle, in creation order, up to the buffer's length; returns how many were written.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D contactFilter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld2D.Sync();
        Collect(ConvexShape2D.Circle(point, Math.Max(0f, radius)), contactFilter, null);
        return CopyFound(results);
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld2D.Sync();
        Collect(ConvexShape2D.Circle(point, Math.Max(0f, radius)), ContactFilter2D.FromMask(layerMask), null);
        return CopyFound(results);
    }

    /// <summary>Every collider overlapping the circle, in creation order, as a new array.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D.Sync();
        Collect(ConvexShape2D.Circle(point, Math.Max(0f, radius)), ContactFilter2D.FromMask(layerMask), null);
        Collider2D[] all = Found.ToArray();
        Found.Clear();
        return all;
    }

    /// <summary>
    /// Colliders overlapping <paramref name="collider"/>, in creation order, up to the buffer's length. The collider
    /// itself and colliders of its own body are left out; none when it is not simulated.
    /// </summary>
    public static int OverlapCollider(Collider2D collider, ContactFilter2D contactFilter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld2D.Sync();
        Found.Clear();
        if (!PhysicsWorld2D.Queryable(collider))
        {
            return 0;
        }

        queryStamp++;
        collider.queryStamp = queryStamp;
        foreach (Fixture own in collider.fixtures)
        {
            PhysicsWorld2D.WorldShape(own, out ConvexShape2D shape);
            CollectMore(shape, contactFilter, own);
        }

        SortFound();
        return CopyFound(results);
    }

    /// <summary>Fills <see cref="Found"/> with the colliders overlapping the shape, in creation order.</summary>
    private static void Collect(in ConvexShape2D shape, in ContactFilter2D filter, Fixture? exclude)
    {
        Found.Clear();
        queryStamp++;
        CollectMore(shape, filter, exclude);
        SortFound();
    }

    private static void CollectMore(in ConvexShape2D shape, in ContactFilter2D filter, Fixture? exclude)
    {
        shape.GetBounds(out Vector2 min, out Vector2 max);
        List<Fixture> candidates = PhysicsWorld2D.QueryCandidates(min, max);
        for (int i = 0; i < candidates.Count; i++)
        {
            Fixture f = candidates[i];
            if (f.Tag is not Collider2D c || c.queryStamp == queryStamp || !filter.Accepts(c))
            {
                continue;
            }

            if (exclude != null && ReferenceEquals(f.Body, exclude.Body))
            {
                continue;
            }

            PhysicsWorld2D.WorldShape(f, out ConvexShape2D other);
            if (Geometry2D.Overlaps(shape, other))
            {
                c.queryStamp = queryStamp;
                Found.Add(c);
            }
        }
    }

    private static void SortFound()
    {
        List<Collider2D> list = Found;
        for (int i = 1; i < list.Count; i++)
        {
            Collider2D c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].sequence > c.sequence)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = c;
        }
    }

    private static int CopyFound(Collider2D[] results)
    {
        int n = Math.Min(Found.Count, results.Length);
        for (int i = 0; i < n; i++)
        {
            results[i] = Found[i];
        }

        Found.Clear();
        return n;
    }

    /// <summary>The first found collider; the shared list is emptied so it never keeps an unloaded scene alive.</summary>
    private static Collider2D? TakeFirstFound()
    {
        Collider2D? first = Found.Count > 0 ? Found[0] : null;
        Found.Clear();
        return first;
    }
}
