using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A convex piece in world space: a counter-clockwise polygon of up to eight vertices, or a circle
/// (one vertex, the centre, with a radius). The radius rounds the core outward.
/// </summary>
internal struct ConvexShape2D
{
    public const int MaxVertices = 8;

    public Vertices vertices;
    public int count;
    public float radius;

    public static ConvexShape2D Circle(Vector2 center, float radius)
    {
        var s = new ConvexShape2D { count = 1, radius = radius };
        s.vertices[0] = center;
        return s;
    }

    public readonly void GetBounds(out Vector2 min, out Vector2 max)
    {
        min = vertices[0];
        max = min;
        for (int i = 1; i < count; i++)
        {
            Vector2 v = vertices[i];
            min = new Vector2(MathF.Min(min.x, v.x), MathF.Min(min.y, v.y));
            max = new Vector2(MathF.Max(max.x, v.x), MathF.Max(max.y, v.y));
        }

        min = new Vector2(min.x - radius, min.y - radius);
        max = new Vector2(max.x + radius, max.y + radius);
    }

    [InlineArray(MaxVertices)]
    public struct Vertices
    {
        private Vector2 element;
    }
}
