/*
 * Measures convex pieces in world space, treating each as a core (a point or a counter-clockwise
 * polygon) grown outward by its radius. Overlaps rejects distant pairs by their bounds and leaves
 * the rest to Distance, which first ranks the polygon faces with FaceSeparation. Overlapping cores
 * take their depth from the best face; separate cores go through ClosestCorePoints, VertexToEdges
 * and ClosestOnSegment. Both radii are subtracted last. Nothing is stored between calls: the
 * running bests travel by ref. ContainsPoint is a separate test for a single point.
 */
namespace Engine;

/// <summary>Exact tests between convex pieces: containment, overlap and signed distance with witness points.</summary>
internal static class Geometry2D
{
    /// <summary>Pieces closer than this count as touching.</summary>
    public const float TouchTolerance = 1e-4f;

    public static bool ContainsPoint(in ConvexShape2D s, Vector2 p)
    {
        if (s.count == 1)
        {
            float r = s.radius + TouchTolerance;
            return (p - s.vertices[0]).sqrMagnitude <= r * r;
        }

        // The point is inside when no edge has it farther out than the radius plus the tolerance,
        // so one failing edge settles the answer.
        for (int i = 0; i < s.count; i++)
        {
            Vector2 a = s.vertices[i];
            Vector2 e = s.vertices[i + 1 == s.count ? 0 : i + 1] - a;
            float length = e.magnitude;
            // A repeated vertex makes an edge without a direction, and dividing by its length
            // would give NaN.
            if (length <= 0f)
            {
                continue;
            }

            // Outward normal of a counter-clockwise edge is (e.y, -e.x).
            float outside = ((e.y * (p.x - a.x)) - (e.x * (p.y - a.y))) / length;
            if (outside > s.radius + TouchTolerance)
            {
                return false;
            }
        }

        return true;
    }

    public static bool Overlaps(in ConvexShape2D a, in ConvexShape2D b)
    {
        a.GetBounds(out Vector2 minA, out Vector2 maxA);
        b.GetBounds(out Vector2 minB, out Vector2 maxB);
        // The bounds already include each radius, so a gap wider than the tolerance on either axis
        // rules out contact without the costlier distance search.
        if (minA.x > maxB.x + TouchTolerance || minB.x > maxA.x + TouchTolerance ||
            minA.y > maxB.y + TouchTolerance || minB.y > maxA.y + TouchTolerance)
        {
            return false;
        }

        return Distance(a, b, out _, out _, out _) <= TouchTolerance;
    }

    /// <summary>
    /// Signed distance from a to b (negative when they overlap), the unit normal from a toward b and the witness
    /// points, with pointB = pointA + normal × distance.
    /// </summary>
    public static float Distance(in ConvexShape2D a, in ConvexShape2D b, out Vector2 normal, out Vector2 pointA, out Vector2 pointB)
    {
        // Deepest vertex behind each face; the least deep face is the axis of minimum penetration.
        float best = float.NegativeInfinity;
        Vector2 bestNormal = Vector2.up;
        Vector2 bestVertex = a.vertices[0];
        bool bestOnA = true;
        if (a.count >= 3)
        {
            FaceSeparation(a, b, ref best, ref bestNormal, ref bestVertex, ref bestOnA, onA: true);
        }

        if (b.count >= 3)
        {
            FaceSeparation(b, a, ref best, ref bestNormal, ref bestVertex, ref bestOnA, onA: false);
        }

        // Two circles have no faces, so best is still negative infinity and would read as an
        // overlap. Their centres are compared instead and count as one point when less than 1e-6
        // apart.
        bool coresOverlap = a.count == 1 && b.count == 1
            ? (b.vertices[0] - a.vertices[0]).sqrMagnitude < 1e-12f
            : best <= 0f;

        if (coresOverlap)
        {
            if (a.count == 1 && b.count == 1)
            {
                // Coinciding centres give no direction, so up is used to keep the normal a unit
                // vector.
                normal = Vector2.up;
                pointA = a.vertices[0] + (normal * a.radius);
                pointB = b.vertices[0] - (normal * b.radius);
                return -(a.radius + b.radius);
            }

            if (bestOnA)
            {
                // bestVertex of b lies -best behind a's face; the normal is that face's outward normal.
                normal = bestNormal;
                // Both radii deepen the overlap: a vertex 0.2 behind the face (best = -0.2) with
                // radii of 0.1 each gives -0.4.
                float d = best - a.radius - b.radius;
                pointB = bestVertex - (normal * b.radius);
                pointA = pointB - (normal * d);
                return d;
            }
            else
            {
                // bestVertex of a lies -best behind b's face, whose outward normal points toward a.
                normal = -bestNormal;
                float d = best - a.radius - b.radius;
                pointA = bestVertex + (normal * a.radius);
                pointB = pointA + (normal * d);
                return d;
            }
        }

        // A positive best proves the cores are apart but can be less than their distance. For the
        // square from (0, 0) to (1, 1) and the point (4, 5), the top face gives 4, yet the nearest
        // corner is 5 away.
        ClosestCorePoints(a, b, out Vector2 ca, out Vector2 cb);
        Vector2 delta = cb - ca;
        float coreDistance = delta.magnitude;
        // Cores that all but touch leave delta too short to normalize, so the best face's normal
        // is used, flipped when the face belongs to b because it then points toward a.
        normal = coreDistance > 1e-9f ? delta / coreDistance : (bestOnA ? bestNormal : -bestNormal);
        pointA = ca + (normal * a.radius);
        pointB = cb - (normal * b.radius);
        return coreDistance - a.radius - b.radius;
    }

    /// <summary>
    /// For each face, finds the other core's vertex that lies deepest behind it, then keeps the
    /// face where that value is greatest. Both calls from Distance share the same ref values, so a
    /// later face must be strictly better to replace an earlier one, and onA records whose face
    /// won.
    /// </summary>
    private static void FaceSeparation(
        in ConvexShape2D faces,
        in ConvexShape2D other,
        ref float best,
        ref Vector2 bestNormal,
        ref Vector2 bestVertex,
        ref bool bestOnA,
        bool onA)
    {
        for (int i = 0; i < faces.count; i++)
        {
            Vector2 p = faces.vertices[i];
            Vector2 e = faces.vertices[i + 1 == faces.count ? 0 : i + 1] - p;
            float length = e.magnitude;
            if (length <= 1e-12f)
            {
                continue;
            }

            var n = new Vector2(e.y / length, -e.x / length);
            float deepest = float.PositiveInfinity;
            Vector2 deepestVertex = other.vertices[0];
            for (int j = 0; j < other.count; j++)
            {
                Vector2 v = other.vertices[j];
                float s = ((v.x - p.x) * n.x) + ((v.y - p.y) * n.y);
                if (s < deepest)
                {
                    deepest = s;
                    deepestVertex = v;
                }
            }

            if (deepest > best)
            {
                best = deepest;
                bestNormal = n;
                bestVertex = deepestVertex;
                bestOnA = onA;
            }
        }
    }

    /// <summary>Closest points of two disjoint cores: the nearest vertex-to-edge pair either way.</summary>
    private static void ClosestCorePoints(in ConvexShape2D a, in ConvexShape2D b, out Vector2 ca, out Vector2 cb)
    {
        float bestSq = float.PositiveInfinity;
        ca = a.vertices[0];
        cb = b.vertices[0];
        VertexToEdges(a, b, ref bestSq, ref ca, ref cb);
        // When a is a single point, the first pass has already measured it against all of b.
        // Otherwise ca and cb trade places here, because the vertices now come from b.
        if (a.count >= 2)
        {
            VertexToEdges(b, a, ref bestSq, ref cb, ref ca);
        }
    }

    /// <summary>Each vertex of one shape against the edges of the other (or its single point).</summary>
    private static void VertexToEdges(in ConvexShape2D vertexShape, in ConvexShape2D edgeShape, ref float bestSq, ref Vector2 onVertex, ref Vector2 onEdge)
    {
        for (int i = 0; i < vertexShape.count; i++)
        {
            Vector2 v = vertexShape.vertices[i];
            if (edgeShape.count == 1)
            {
                float sq = (edgeShape.vertices[0] - v).sqrMagnitude;
                if (sq < bestSq)
                {
                    bestSq = sq;
                    onVertex = v;
                    onEdge = edgeShape.vertices[0];
                }

                continue;
            }

            for (int j = 0; j < edgeShape.count; j++)
            {
                Vector2 c = ClosestOnSegment(edgeShape.vertices[j], edgeShape.vertices[j + 1 == edgeShape.count ? 0 : j + 1], v);
                float sq = (c - v).sqrMagnitude;
                if (sq < bestSq)
                {
                    bestSq = sq;
                    onVertex = v;
                    onEdge = c;
                }
            }
        }
    }

    /// <summary>
    /// Projects v onto the line through p and q and clamps to the ends. From (0, 0) to (4, 0), v =
    /// (6, 3) gives t = 24 / 16 = 1.5, clamped to 1, so the result is q.
    /// </summary>
    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 q, Vector2 v)
    {
        Vector2 e = q - p;
        float lengthSq = e.sqrMagnitude;
        // A segment with practically no length would divide by zero below; either end serves as
        // the answer.
        if (lengthSq <= 1e-20f)
        {
            return p;
        }

        float t = Math.Clamp(Vector2.Dot(v - p, e) / lengthSq, 0f, 1f);
        return p + (e * t);
    }
}
