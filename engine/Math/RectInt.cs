/*
 * Describes a block of grid cells as an integer corner plus a signed size, from which edges and
 * centre are derived. As the getters sort both ends, Contains and Overlaps also accept negative
 * sizes. The sums x + width and y + height must fit in an int, since the edge logic depends on
 * them.
 */
using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned rectangle of integer cells; the maximum edges are exclusive.</summary>
[Serializable]
public struct RectInt : IEquatable<RectInt>, IFormattable
{
    public int x;
    public int y;
    public int width;
    public int height;

    public RectInt(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public RectInt(Vector2Int position, Vector2Int size)
    {
        x = position.x;
        y = position.y;
        width = size.x;
        height = size.y;
    }

    public Vector2Int position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2Int size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    /// <summary>
    /// Returned as floats because an odd size has its centre at half a cell: x = 0 and width = 3
    /// give 1.5.
    /// </summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public int xMin
    {
        readonly get => Math.Min(x, x + width);
        set
        {
            // Must be read before x is replaced, or the right edge would move too. With x = 2 and
            // width = 3, setting 4 leaves width 1.
            int oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    public int xMax
    {
        readonly get => Math.Max(x, x + width);
        // The value is the first column outside: with x = 2, setting 6 gives width 4, covering
        // columns 2 to 5.
        set => width = value - x;
    }

    public int yMin
    {
        readonly get => Math.Min(y, y + height);
        set
        {
            int oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    public int yMax
    {
        readonly get => Math.Max(y, y + height);
        set => height = value - y;
    }

    public Vector2Int min
    {
        readonly get => new(xMin, yMin);
        set
        {
            // Resizes through the edge setters, keeping the opposite corner, unlike position,
            // which keeps the size.
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2Int max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    /// <summary>
    /// Half-open ranges let adjacent rectangles share an edge without sharing a cell: x = 2 and
    /// width = 3 accept 2, 3 and 4 but not 5.
    /// </summary>
    public readonly bool Contains(Vector2Int position) =>
        position.x >= xMin && position.x < xMax && position.y >= yMin && position.y < yMax;

    /// <summary>
    /// Strict comparisons mean that touching is not overlapping: columns 0 to 2 and 2 to 4, as
    /// edges, give false.
    /// </summary>
    public readonly bool Overlaps(RectInt other) =>
        other.xMin < xMax && other.xMax > xMin && other.yMin < yMax && other.yMax > yMin;

    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);

    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);

    public readonly bool Equals(RectInt other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is RectInt other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Falls back to the invariant culture so a null provider does not pick up the current one.
        // A null format is passed on and gives plain integers.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(x:" + x.ToString(format, formatProvider) + ", y:" + y.ToString(format, formatProvider) +
            ", width:" + width.ToString(format, formatProvider) + ", height:" + height.ToString(format, formatProvider) + ")";
    }
}
