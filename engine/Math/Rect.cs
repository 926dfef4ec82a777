/*
 * Models a rectangle as one corner plus a signed size, and computes edges, corners and centre on
 * demand from those four floats. Width and height may be negative: the edge getters sort the two
 * ends, and the hit tests build on them unless an allowInverse argument asks for inverted
 * rectangles to be rejected. The edge setters write back into the same four fields, so each one
 * changes what later getters return.
 */
using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned 2D rectangle: position of the minimum corner and size.</summary>
[Serializable]
public struct Rect : IEquatable<Rect>, IFormattable
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
    {
        x = position.x;
        y = position.y;
        width = size.x;
        height = size.y;
    }

    public Rect(Rect source)
    {
        this = source;
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The edges are not sorted: (1, 2, 4, 6) gives size (3, 4), while swapped edges give a
    /// negative size.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public void Set(float newX, float newY, float newWidth, float newHeight)
    {
        x = newX;
        y = newY;
        width = newWidth;
        height = newHeight;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    /// <summary>The centre; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set
        {
            // Uses the current size, so when both change, assign size before center; otherwise the
            // centre shifts with the new size.
            x = value.x - width * 0.5f;
            y = value.y - height * 0.5f;
        }
    }

    /// <summary>Smallest x; setting it keeps <see cref="xMax"/>.</summary>
    public float xMin
    {
        // With x = 5 and width = -2 the ends are 5 and 3, so this returns 3 although x is 5.
        readonly get => MathF.Min(x, x + width);
        set
        {
            // The old maximum must be read before x changes, because xMax is computed from x. With
            // x = 2 and width = 3, setting 4 keeps the maximum at 5 and leaves width 1.
            float oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    /// <summary>Largest x; setting it keeps <see cref="xMin"/>.</summary>
    public float xMax
    {
        readonly get => MathF.Max(x, x + width);
        // Only width changes, measured from x. With x = 2, setting 6 gives width 4; a value below
        // x gives a negative width.
        set => width = value - x;
    }

    public float yMin
    {
        readonly get => MathF.Min(y, y + height);
        set
        {
            // Captured before y is overwritten, for the same reason as in xMin.
            float oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    public float yMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            // Goes through the edge setters, so the opposite corner stays put and the size
            // changes; use position to move the rectangle instead.
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    /// <summary>True when the point lies inside; the minimum edges count, the maximum ones do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>Tests the x and y of a point.</summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.x, point.y));

    /// <summary>As <see cref="Contains(Vector2)"/>; with <paramref name="allowInverse"/> a negative width or height also counts.</summary>
    public readonly bool Contains(Vector3 point, bool allowInverse)
    {
        if (!allowInverse)
        {
            // Tests the raw fields instead of the sorted edges. With a negative width no value is
            // both at least x and below x + width, so an inverted rectangle contains nothing.
            return point.x >= x && point.x < x + width && point.y >= y && point.y < y + height;
        }

        return Contains(new Vector2(point.x, point.y));
    }

    /// <summary>True when the two rectangles share some area.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>As <see cref="Overlaps(Rect)"/>; without <paramref name="allowInverse"/> a negative size is empty.</summary>
    public readonly bool Overlaps(Rect other, bool allowInverse)
    {
        // A negative size on either rectangle rejects the pair before the sorted edges could make
        // it look normal.
        if (!allowInverse && (width < 0f || height < 0f || other.width < 0f || other.height < 0f))
        {
            return false;
        }

        return Overlaps(other);
    }

    /// <summary>
    /// Exact comparison without tolerance. A NaN field makes this false even against itself,
    /// whereas Equals treats NaN as equal to NaN, which hashed collections rely on.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    public static bool operator !=(Rect a, Rect b) => !(a == b);

    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F2";
        }

        // A null provider would make float formatting use the current culture, so output could
        // vary by machine, for example with decimal commas.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(x:" + x.ToString(format, formatProvider) + ", y:" + y.ToString(format, formatProvider) +
            ", width:" + width.ToString(format, formatProvider) + ", height:" + height.ToString(format, formatProvider) + ")";
    }
}
