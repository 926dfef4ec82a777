/*
 * Keeps editable outlines and turns them into convex polygons for the physics shape. Edits through
 * points, pathCount and SetPath end in PathsChanged, which drops the cached parts and marks the
 * shape dirty; the next AppendPieces then runs Decompose again and passes each part to
 * AppendPolygon. Point arrays are cloned on the way in and out, so a caller that later edits its
 * own array does not change a path behind the cache's back.
 */
using Decomposer = nkast.Aether.Physics2D.Common.Decomposition.Triangulate;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using TriangulationAlgorithm = nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>
/// One or more closed outlines (paths) in the collider's space. Concave outlines are split into convex parts;
/// outlines with fewer than three points, or no area, take no part.
/// </summary>
public class PolygonCollider2D : Collider2D
{
    [Serialized]
    private List<ColliderPath2D> paths = [new ColliderPath2D { points = DefaultPoints() }];

    // Convex parts of every path in collider space, rebuilt after a path changes.
    private List<Vector2[]>? parts;

    /// <summary>The first path.</summary>
    public Vector2[] points
    {
        // With no paths left this gives an empty array rather than failing on index 0.
        get => paths.Count > 0 ? (Vector2[])paths[0].points.Clone() : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // pathCount may have been set to 0, so the first path is created again before it is
            // written.
            if (paths.Count == 0)
            {
                paths.Add(new ColliderPath2D());
            }

            paths[0].points = (Vector2[])value.Clone();
            PathsChanged();
        }
    }

    /// <summary>Number of paths; growing adds empty ones, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count < value)
            {
                paths.Add(new ColliderPath2D());
            }

            if (paths.Count > value)
            {
                paths.RemoveRange(value, paths.Count - value);
            }

            // Runs even when the count stays the same, so any assignment forces a rebuild.
            PathsChanged();
        }
    }

    /// <summary>A copy of the points of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index)
    {
        // The cast turns a negative index into a huge number, so -1 becomes 4294967295 and one
        // comparison rejects both ends of the range.
        if ((uint)index >= (uint)paths.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Path " + index + " does not exist; the collider has " + paths.Count + ".");
        }

        return (Vector2[])paths[index].points.Clone();
    }

    /// <summary>Replaces path <paramref name="index"/>, adding paths up to it when needed.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        // Both arguments are checked before the list grows, so a rejected call leaves the paths as
        // they were.
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentNullException.ThrowIfNull(points);
        while (paths.Count <= index)
        {
            paths.Add(new ColliderPath2D());
        }

        paths[index].points = (Vector2[])points.Clone();
        PathsChanged();
    }

    internal override void AppendPieces(in Affine2D toHolder, List<ConvexShape2D> pieces)
    {
        // The split is done on first use and kept until a path changes. The offset is applied
        // below on each call, so the cached parts do not contain it.
        parts ??= Decompose(paths, this);
        foreach (Vector2[] part in parts)
        {
            AppendPolygon(toHolder, part, offset, pieces);
        }
    }

    private void PathsChanged()
    {
        parts = null;
        MarkShapeDirty();
    }

    private static Vector2[] DefaultPoints()
    {
        // A regular pentagon of radius 0.5, point up.
        var result = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Starts at 90 degrees and steps 72 counter-clockwise: i = 0 gives (0, 0.5), i = 1 is
            // at 162 degrees and gives about (-0.476, 0.155).
            float a = (MathF.PI * 0.5f) + (i * 2f * MathF.PI / 5f);
            result[i] = new Vector2(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
        }

        return result;
    }

    /// <summary>Convex parts of every path, each counter-clockwise with at most eight vertices.</summary>
    internal static List<Vector2[]> Decompose(List<ColliderPath2D> paths, EngineObject context)
    {
        var result = new List<Vector2[]>();
        foreach (ColliderPath2D path in paths)
        {
            Vector2[] pts = path.points;
            if (pts.Length < 3)
            {
                continue;
            }

            var outline = new Vertices(pts.Length);
            foreach (Vector2 p in pts)
            {
                outline.Add(new PhysicsVector2(p.x, p.y));
            }

            // The sign of the area only tells the winding, so the size is compared. Points on one
            // line give 0, as does a symmetric figure eight whose two lobes cancel out.
            if (Math.Abs(outline.GetSignedArea()) <= MinimumArea)
            {
                continue;
            }

            outline.ForceCounterClockWise();
            // A small convex outline is already a valid part and skips the decomposer; the winding
            // is set first because parts must be counter-clockwise.
            if (outline.Count <= ConvexShape2D.MaxVertices && outline.IsConvex())
            {
                result.Add(ToArray(outline));
                continue;
            }

            List<Vertices>? convex = null;
            try
            {
                // A failure here is not reported: an exception or an empty result leads to the ear
                // clipping attempt below, and only when both fail is the path logged and skipped.
                convex = Decomposer.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
            }
            catch (Exception)
            {
                convex = null;
            }

            if (convex == null || convex.Count == 0)
            {
                try
                {
                    convex = Decomposer.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false);
                }
                catch (Exception)
                {
                    convex = null;
                }
            }

            if (convex == null || convex.Count == 0)
            {
                Log.Warning("PolygonCollider2D: a path could not be split into convex parts and is ignored.", context);
                continue;
            }

            foreach (Vertices part in convex)
            {
                // Parts outside the vertex range of a convex shape are left out; the others of the
                // same path are kept.
                if (part.Count >= 3 && part.Count <= ConvexShape2D.MaxVertices)
                {
                    part.ForceCounterClockWise();
                    result.Add(ToArray(part));
                }
            }
        }

        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var result = new Vector2[v.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = new Vector2(v[i].X, v[i].Y);
        }

        return result;
    }
}
