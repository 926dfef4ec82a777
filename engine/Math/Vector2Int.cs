/*
 * Supplies integer 2D arithmetic for cells and pixels, with conversions to and from the float
 * Vector2. Widening to Vector2 is implicit, while the way back goes through a named method that
 * states the rounding. Equality is exact throughout, so ==, Equals and GetHashCode agree. Products
 * and sums are plain int arithmetic, so callers must keep them within range.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A 2D vector of integers (grid cells, pixel coordinates).</summary>
[Serializable]
public struct Vector2Int : IEquatable<Vector2Int>, IFormattable
{
    public int x;
    public int y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Vector2Int index must be 0 or 1."),
        };
        // Index 0 writes x and 1 writes y; other values throw before anything is written.
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Vector2Int index must be 0 or 1.");
            }
        }
    }

    public static Vector2Int zero => new(0, 0);
    public static Vector2Int one => new(1, 1);
    public static Vector2Int up => new(0, 1);
    public static Vector2Int down => new(0, -1);
    public static Vector2Int left => new(-1, 0);
    public static Vector2Int right => new(1, 0);

    /// <summary>
    /// The squares are summed as int before the conversion to float, so the range limit of
    /// sqrMagnitude applies here and in Distance.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// The sum must fit in an int, which holds while both components stay within -32767 to 32767.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y;

    public void Set(int newX, int newY)
    {
        x = newX;
        y = newY;
    }

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).magnitude;

    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y));

    public static Vector2Int Scale(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Changes this instance, unlike the static overload, which returns a new vector.
    /// </summary>
    public void Scale(Vector2Int scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    /// <summary>Clamps each component into min..max.</summary>
    public void Clamp(Vector2Int min, Vector2Int max)
    {
        // The upper bound is applied last, so it wins if the bounds are reversed: min 5, max 3 and
        // x = 4 give 3.
        x = Math.Min(max.x, Math.Max(min.x, x));
        y = Math.Min(max.y, Math.Max(min.y, y));
    }

    /// <summary>
    /// Negative input is where the three conversions need care: flooring -0.5 gives -1, whereas a
    /// plain cast would give 0.
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Maths.FloorToInt(v.x), Maths.FloorToInt(v.y));

    public static Vector2Int CeilToInt(Vector2 v) => new(Maths.CeilToInt(v.x), Maths.CeilToInt(v.y));

    public static Vector2Int RoundToInt(Vector2 v) => new(Maths.RoundToInt(v.x), Maths.RoundToInt(v.y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    public static Vector2Int operator -(Vector2Int v) => new(-v.x, -v.y);

    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);

    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);

    public static Vector2Int operator *(int d, Vector2Int a) => new(a.x * d, a.y * d);

    /// <summary>
    /// Integer division truncates toward zero, so (-3, 3) / 2 gives (-1, 1), not the floored cell.
    /// A zero divisor throws DivideByZeroException.
    /// </summary>
    public static Vector2Int operator /(Vector2Int a, int d) => new(a.x / d, a.y / d);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// Lets integer vectors mix with Vector2 operands, including its tolerant ==. Floats hold every
    /// integer only up to 16777216, so larger components may be rounded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null format passes through as the general integer format; only the provider needs a
        // fallback, to avoid the current culture.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ")";
    }
}
