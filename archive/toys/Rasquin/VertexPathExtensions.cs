namespace Archive.Toys.Rasquin;

/// <summary>
/// Closest point of a vertex path to a world point, searched outward from a known vertex and bounded: each way at
/// most the search depth, and (from a known vertex) only until the first segment out of the search distance. The
/// search distance is compared with squared distances. Allocates nothing.
/// </summary>
public static class VertexPathExtensions
{
    /// <summary>The closest point and the index of the vertex after it; false (index -1, point zero) when none is in reach.</summary>
    public static bool GetClosestPointOnPath(this VertexPath path, Vector3 worldPoint, int startIndex, float searchDistance, int searchDepth, out int closestIndex, out Vector3 closestPoint)
    {
        if (path.CalculateClosestPointOnPathData(worldPoint, startIndex, searchDistance, searchDepth, out TimeOnPath data))
        {
            Matrix4x4 m = LocalToWorld(path);
            Vector3[] points = path.localPoints;
            closestIndex = data.nextIndex;
            closestPoint = Vector3.LerpUnclamped(m.MultiplyPoint3x4(points[data.previousIndex]), m.MultiplyPoint3x4(points[data.nextIndex]), data.fraction);
            return true;
        }

        closestIndex = -1;
        closestPoint = Vector3.zero;
        return false;
    }

    /// <summary>The closest segment's two vertices and the fraction of the way between them; (0, 0, 0) and false when none is in reach.</summary>
    public static bool CalculateClosestPointOnPathData(this VertexPath path, Vector3 worldPoint, int startIndex, float searchDistance, int searchDepth, out TimeOnPath data)
    {
        var search = new Search
        {
            Matrix = LocalToWorld(path),
            Points = path.localPoints,
            WorldPoint = worldPoint,
            SearchDistance = searchDistance,
            Smallest = float.MaxValue,
            A = -1,
            B = -1,
        };
        int n = search.Points.Length;
        bool closed = path.isClosedLoop;
        int start = startIndex;
        int depth = searchDepth;
        bool stopWhenTooFar = true;
        if (startIndex == -1)
        {
            start = 0;
            depth = (n | 1) / 2;
            stopWhenTooFar = false;
        }
        else if (searchDepth == -1)
        {
            depth = (n | 1) / 2;
        }

        for (int i = start; i >= start - depth; i--)
        {
            int a = i - 1;
            if (a < 0)
            {
                if (!closed)
                {
                    break;
                }

                a = n - 1 + i;
            }

            if (!search.Test(a, (n + i) % n) && stopWhenTooFar)
            {
                break;
            }
        }

        for (int i = start; i <= start + depth - 1; i++)
        {
            int b = i + 1;
            if (b >= n)
            {
                if (!closed)
                {
                    break;
                }

                b %= n;
            }

            if (!search.Test((n + i) % n, b) && stopWhenTooFar)
            {
                break;
            }
        }

        if (search.A < 0)
        {
            data = new TimeOnPath(0, 0, 0f);
            return false;
        }

        Vector3 pa = search.P(search.A);
        float segment = (search.P(search.B) - pa).magnitude;
        if (segment > 0f)
        {
            data = new TimeOnPath(search.A, search.B, (search.Closest - pa).magnitude / segment);
        }
        else
        {
            Log.Warning("Found a zero lengthed segment");
            data = new TimeOnPath(search.A, search.B, 0f);
        }

        return true;
    }

    private static Matrix4x4 LocalToWorld(VertexPath path) => path.transform is { } t && t != null ? t.localToWorldMatrix : Matrix4x4.identity;

    /// <summary>What one search keeps: the path's matrix, the point, the reach and the best segment so far.</summary>
    private struct Search
    {
        public Matrix4x4 Matrix;
        public Vector3[] Points;
        public Vector3 WorldPoint;
        public float SearchDistance;
        public float Smallest;
        public Vector3 Closest;
        public int A;
        public int B;

        public readonly Vector3 P(int i) => Matrix.MultiplyPoint3x4(Points[i]);

        /// <summary>Tests segment (a, b); false when it is too far.</summary>
        public bool Test(int a, int b)
        {
            Vector3 pa = P(a);
            Vector3 ab = P(b) - pa;
            float abSqr = ab.sqrMagnitude;
            float u = abSqr > 0f ? Maths.Clamp01(Vector3.Dot(WorldPoint - pa, ab) / abSqr) : 0f;
            Vector3 q = pa + (ab * u);
            float d = (WorldPoint - q).sqrMagnitude;
            if (d > SearchDistance)
            {
                return false;
            }

            if (d < Smallest)
            {
                Smallest = d;
                Closest = q;
                A = a;
                B = b;
            }

            return true;
        }
    }
}
