/*
 * Computes new rectangles from old ones by working on edge coordinates; every method is stateless
 * and leaves its input rectangle unchanged. Each split that also returns a remainder works out the
 * remainder itself and takes the cut piece from the overload without one, so both must place the
 * cut at the same coordinate. The segment test for a rectangle runs the segment-to-segment test on
 * its four sides, then checks for containment.
 */
namespace Framework;

/// <summary>Growing, splitting, offsetting and joining rectangles, and segment tests. The top is the yMin side, as in screen layout.</summary>
public static class RectExtensions
{
    /// <summary>
    /// Each inflation is the total growth, half on either side, so the centre stays put: x from 0
    /// to 10 inflated by 4 becomes -2 to 12. Negative values shrink.
    /// </summary>
    public static Rect Inflate(this Rect r, float widthInflation, float heightInflation) =>
        Rect.MinMaxRect(r.xMin - widthInflation / 2f, r.yMin - heightInflation / 2f, r.xMax + widthInflation / 2f, r.yMax + heightInflation / 2f);

    /// <summary>
    /// The length is not clamped: x from 0 to 10 cut at 3 gives 0 to 3 and 3 to 10, but cut at 12
    /// leaves a remainder of width -2. Since r is a copy, the same variable may receive the
    /// remainder, to cut pieces off in turn.
    /// </summary>
    public static Rect SplitFromLeft(this Rect r, float length, out Rect rectRemains)
    {
        rectRemains = Rect.MinMaxRect(r.xMin + length, r.yMin, r.xMax, r.yMax);
        return r.SplitFromLeft(length);
    }

    public static Rect SplitFromRight(this Rect r, float length, out Rect rectRemains)
    {
        rectRemains = Rect.MinMaxRect(r.xMin, r.yMin, r.xMax - length, r.yMax);
        return r.SplitFromRight(length);
    }

    public static Rect SplitFromTop(this Rect r, float length, out Rect rectRemains)
    {
        rectRemains = Rect.MinMaxRect(r.xMin, r.yMin + length, r.xMax, r.yMax);
        return r.SplitFromTop(length);
    }

    public static Rect SplitFromBottom(this Rect r, float length, out Rect rectRemains)
    {
        rectRemains = Rect.MinMaxRect(r.xMin, r.yMin, r.xMax, r.yMax - length);
        return r.SplitFromBottom(length);
    }

    public static Rect SplitFromLeft(this Rect r, float length) => Rect.MinMaxRect(r.xMin, r.yMin, r.xMin + length, r.yMax);

    public static Rect SplitFromRight(this Rect r, float length) => Rect.MinMaxRect(r.xMax - length, r.yMin, r.xMax, r.yMax);

    public static Rect SplitFromTop(this Rect r, float length) => Rect.MinMaxRect(r.xMin, r.yMin, r.xMax, r.yMin + length);

    public static Rect SplitFromBottom(this Rect r, float length) => Rect.MinMaxRect(r.xMin, r.yMax - length, r.xMax, r.yMax);

    /// <summary>Each argument moves one edge along +x or +y.</summary>
    public static Rect Offset(this Rect r, float left, float right, float top, float bottom) =>
        new(r.x + left, r.y + top, r.width + right - left, r.height + bottom - top);

    public static Rect Encapsulate(this Rect self, Rect rect) =>
        Rect.MinMaxRect(MathF.Min(self.xMin, rect.xMin), MathF.Min(self.yMin, rect.yMin), MathF.Max(self.xMax, rect.xMax), MathF.Max(self.yMax, rect.yMax));

    /// <summary>The collider's box in world units, scaled by its parent's world scale; its own scale and rotation do not enter.</summary>
    public static Rect FromCollider(BoxCollider2D collider)
    {
        Transform transform = collider.transform;
        Transform? parent = transform.parent;
        // Without a parent the scale is 1, so size and offset count as world units.
        Vector2 scale = parent != null ? (Vector2)parent.lossyScale : Vector2.one;
        Vector3 position = transform.position;
        Vector2 size = collider.size;
        Vector2 offset = collider.offset;
        // Scaled offset gives the centre, and half the scaled size leads back to the minimum
        // corner: position 10, scale 2, offset 1, size 4 give x = 10 + 2 - 4 = 8 and width 8.
        return new Rect(
            position.x + scale.x * offset.x - scale.x * size.x / 2f,
            position.y + scale.y * offset.y - scale.y * size.y / 2f,
            scale.x * size.x,
            scale.y * size.y);
    }

    /// <summary>True when the segment crosses a side or lies wholly inside the rectangle.</summary>
    public static bool IntersectsLine(this Rect r, Vector2 p1, Vector2 p2)
    {
        var topLeft = new Vector2(r.x, r.y);
        var topRight = new Vector2(r.xMax, r.y);
        var bottomRight = new Vector2(r.xMax, r.yMax);
        var bottomLeft = new Vector2(r.x, r.yMax);
        // A segment wholly inside crosses no side, hence the final containment test.
        return LineIntersectsLine(p1, p2, topLeft, topRight)
            || LineIntersectsLine(p1, p2, topRight, bottomRight)
            || LineIntersectsLine(p1, p2, bottomRight, bottomLeft)
            || LineIntersectsLine(p1, p2, bottomLeft, topLeft)
            || (r.Contains(p1) && r.Contains(p2));
    }

    /// <summary>Whether the segments p1–p2 and p3–p4 meet; touching at an end counts, parallel or collinear ones never do.</summary>
    public static bool LineIntersectsLine(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        Vector2 a = p2 - p1;
        Vector2 b = p3 - p4;
        Vector2 c = p1 - p3;
        float d = a.y * b.x - a.x * b.y;
        // Zero means parallel directions, or a segment of no length.
        if (d == 0f)
        {
            return false;
        }

        // alpha / d and beta / d are the fractions along p1–p2 and p3–p4 where their lines cross.
        float alpha = b.y * c.x - b.x * c.y;
        float beta = a.x * c.y - a.y * c.x;
        // Both fractions must lie in 0..1; comparing with d avoids dividing, but a negative d
        // reverses the inequalities. (0,0)–(2,2) against (0,2)–(2,0) gives d = -8 and alpha = beta
        // = -4, both halfway, so they meet.
        return d > 0f
            ? alpha >= 0f && alpha <= d && beta >= 0f && beta <= d
            : alpha <= 0f && alpha >= d && beta <= 0f && beta >= d;
    }
}
