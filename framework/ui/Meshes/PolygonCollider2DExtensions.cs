/*
 * Finds where a world point lies closest to a polygon collider's outline by projecting it onto
 * each edge in turn. The search runs in the collider's local space, so the point and the search
 * distance are converted first, and a hit is converted back to world space. The shorter overloads
 * run the same search and drop the results they don't return.
 */
namespace Framework;

/// <summary>Nearest points on the outline of a 2D polygon collider.</summary>
public static class PolygonCollider2DExtensions
{
    /// <summary>
    /// The point of the collider's outline nearest to <paramref name="fromPoint"/> (world) within
    /// <paramref name="distance"/>, with the unit direction from it to <paramref name="fromPoint"/> and the index of
    /// its edge; false (index -1, normal zero) when no edge is that close.
    /// </summary>
    public static bool GetNearestEdgePoint(this PolygonCollider2D collider, Vector2 fromPoint, out Vector2 nearestPosition, out Vector2 normal, out int nearestEdgeIndex, float distance = 50f)
    {
        ArgumentNullException.ThrowIfNull(collider);
        Transform transform = collider.transform;
        Vector2[] outline = collider.points;
        Vector2 local = transform.InverseTransformPoint(new Vector3(fromPoint.x, fromPoint.y, 0f));
        float radius = transform.InverseTransformVector(new Vector3(distance, 0f, 0f)).magnitude;

        nearestEdgeIndex = -1;
        nearestPosition = outline.Length > 0 ? outline[0] : Vector2.zero;
        normal = Vector2.zero;
        int n = outline.Length;
        // Edge i runs from point i to the next; the modulo closes the outline, so with 4 points
        // edge 3 ends at point 0.
        for (int i = 0; i < n; i++)
        {
            Vector2 start = outline[i];
            Vector2 edge = outline[(i + 1) % n] - start;
            float edgeLength = edge.magnitude;
            Vector2 direction = edge.normalized;
            float along = Vector2.Dot(direction, local - start);
            if (along < 0f)
            {
                // A projection before the start is clamped to that corner if it is at most one
                // edge length back. On an edge of length 2, -1 becomes 0 while -3 is skipped, as
                // is 3, past the end.
                if (-along > edgeLength)
                {
                    continue;
                }

                along = 0f;
            }
            else if (along > edgeLength)
            {
                continue;
            }

            Vector2 candidate = start + (direction * along);
            float candidateDistance = Vector2.Distance(candidate, local);
            // The radius shrinks to each accepted distance, so later edges must be strictly
            // closer; on a tie the earlier edge stays.
            if (candidateDistance < radius)
            {
                Vector3 world = transform.TransformPoint(new Vector3(candidate.x, candidate.y, 0f));
                nearestPosition = new Vector2(world.x, world.y);
                normal = (fromPoint - nearestPosition).normalized;
                nearestEdgeIndex = i;
                radius = candidateDistance;
            }
        }

        return nearestEdgeIndex >= 0;
    }

    public static bool GetNearestEdgePoint(this PolygonCollider2D collider, Vector2 fromPoint, out Vector2 nearestPosition, float distance = 50f) =>
        collider.GetNearestEdgePoint(fromPoint, out nearestPosition, out _, out _, distance);

    public static bool GetNearestEdgePoint(this PolygonCollider2D collider, Vector2 fromPoint, out Vector2 nearestPosition, out Vector2 normal, float distance = 50f) =>
        collider.GetNearestEdgePoint(fromPoint, out nearestPosition, out normal, out _, distance);
}
