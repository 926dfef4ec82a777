namespace Framework;

/// <summary>Ear-clipping triangulation of a simple outline, using only x and y of its points.</summary>
public static class Triangulate
{
    /// <summary>
    /// Triangle indices into <paramref name="points"/>. An outline that cannot be finished (self-intersecting or
    /// degenerate) gives the triangles found before giving up, in the order found.
    /// </summary>
    public static int[] Points(List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        if (n < 3)
        {
            return [];
        }

        var indices = new List<int>((n - 2) * 3);
        int[] order = new int[n];
        if (Area(points) > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                order[i] = i;
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                order[i] = n - 1 - i;
            }
        }

        int nv = n;
        int guard = 2 * nv;
        int v = nv - 1;
        while (nv > 2)
        {
            if (guard-- <= 0)
            {
                return indices.ToArray();
            }

            int u = v;
            if (u >= nv)
            {
                u = 0;
            }

            v = u + 1;
            if (v >= nv)
            {
                v = 0;
            }

            int w = v + 1;
            if (w >= nv)
            {
                w = 0;
            }

            if (Snip(points, u, v, w, nv, order))
            {
                indices.Add(order[u]);
                indices.Add(order[v]);
                indices.Add(order[w]);
                for (int s = v, t = v + 1; t < nv; s++, t++)
                {
                    order[s] = order[t];
                }

                nv--;
                guard = 2 * nv;
            }
        }

        indices.Reverse();
        return indices.ToArray();
    }

    /// <summary>The signed area; positive for a counter-clockwise outline.</summary>
    public static float Area(List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        float area = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
        {
            area += (points[p].x * points[q].y) - (points[q].x * points[p].y);
        }

        return area * 0.5f;
    }

    /// <summary>Whether the corner u, v, w of the remaining outline <paramref name="V"/> (of <paramref name="n"/> entries) is an ear.</summary>
    public static bool Snip(List<Vector3> points, int u, int v, int w, int n, int[] V)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(V);
        Vector2 a = points[V[u]];
        Vector2 b = points[V[v]];
        Vector2 c = points[V[w]];
        if (((b.x - a.x) * (c.y - a.y)) - ((b.y - a.y) * (c.x - a.x)) < Maths.Epsilon)
        {
            return false;
        }

        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w)
            {
                continue;
            }

            if (InsideTriangle(a, b, c, points[V[p]]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether P lies in the triangle A, B, C (counter-clockwise); points on an edge count as inside.</summary>
    public static bool InsideTriangle(Vector2 A, Vector2 B, Vector2 C, Vector2 P)
    {
        float aCrossP = ((C.x - B.x) * (P.y - B.y)) - ((C.y - B.y) * (P.x - B.x));
        float bCrossP = ((A.x - C.x) * (P.y - C.y)) - ((A.y - C.y) * (P.x - C.x));
        float cCrossP = ((B.x - A.x) * (P.y - A.y)) - ((B.y - A.y) * (P.x - A.x));
        return aCrossP >= 0f && bCrossP >= 0f && cCrossP >= 0f;
    }
}
