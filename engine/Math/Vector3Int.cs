/*
 * Whole-number counterpart of Vector3, with exact arithmetic and exact equality, so its values
 * work as dictionary keys. It converts to Vector3 implicitly, but the way back goes through
 * FloorToInt, CeilToInt or RoundToInt, so the caller has to choose the rounding. Set, Clamp, the
 * instance Scale and the index setter change the vector in place, while the operators and static
 * methods return new ones.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A 3D vector of integers (grid cells).</summary>
[Serializable]
public struct Vector3Int : IEquatable<Vector3Int>, IFormattable
{
    public int x;
    public int y;
    public int z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3Int(int x, int y)
    {
        this.x = x;
        this.y = y;
        z = 0;
    }

    /// <summary>
    /// Axis access by number, 0 for x to 2 for z; other indices throw on read and write.
    /// </summary>
    public int this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vector3Int index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3Int index must be 0, 1 or 2.");
            }
        }
    }

    public static Vector3Int zero => new(0, 0, 0);
    public static Vector3Int one => new(1, 1, 1);
    public static Vector3Int up => new(0, 1, 0);
    public static Vector3Int down => new(0, -1, 0);
    public static Vector3Int left => new(-1, 0, 0);
    public static Vector3Int right => new(1, 0, 0);
    public static Vector3Int forward => new(0, 0, 1);
    public static Vector3Int back => new(0, 0, -1);

    /// <summary>
    /// The sum is formed in int before the square root, so the limit noted on sqrMagnitude applies
    /// here and in Distance as well.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// The sum of squares has to fit an int, whose maximum is about 2.147 billion. Components of
    /// 20000 on all three axes give 1.2 billion and fit; 30000 on all three would need 2.7 billion.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y + z * z;

    public void Set(int newX, int newY, int newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).magnitude;

    public static Vector3Int Min(Vector3Int a, Vector3Int b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Min(a.z, b.z));

    public static Vector3Int Max(Vector3Int a, Vector3Int b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Max(a.z, b.z));

    public static Vector3Int Scale(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public void Scale(Vector3Int scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    /// <summary>Clamps each component into min..max.</summary>
    public void Clamp(Vector3Int min, Vector3Int max)
    {
        // The lower bound is applied first and the upper bound last, so max wins if the bounds are
        // crossed. An x of 12 in 0..9 stays 12 after Max and becomes 9 after Min.
        x = Math.Min(max.x, Math.Max(min.x, x));
        y = Math.Min(max.y, Math.Max(min.y, y));
        z = Math.Min(max.z, Math.Max(min.z, z));
    }

    /// <summary>
    /// Rounds towards negative infinity on each axis, so cells keep the same size on both sides of
    /// the origin: -0.5 belongs to cell -1, not 0.
    /// </summary>
    public static Vector3Int FloorToInt(Vector3 v) => new(Maths.FloorToInt(v.x), Maths.FloorToInt(v.y), Maths.FloorToInt(v.z));

    public static Vector3Int CeilToInt(Vector3 v) => new(Maths.CeilToInt(v.x), Maths.CeilToInt(v.y), Maths.CeilToInt(v.z));

    public static Vector3Int RoundToInt(Vector3 v) => new(Maths.RoundToInt(v.x), Maths.RoundToInt(v.y), Maths.RoundToInt(v.z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3Int operator -(Vector3Int v) => new(-v.x, -v.y, -v.z);

    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3Int operator *(Vector3Int a, int d) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3Int operator *(int d, Vector3Int a) => new(a.x * d, a.y * d, a.z * d);

    /// <summary>
    /// Integer division truncates towards zero, so -7 / 2 gives -3, and a d of 0 throws
    /// DivideByZeroException.
    /// </summary>
    public static Vector3Int operator /(Vector3Int a, int d) => new(a.x / d, a.y / d, a.z / d);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// Lets grid cells be used directly in Vector3 arithmetic. A float holds whole numbers exactly
    /// only up to 16,777,216, so larger components may be rounded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);

    /// <summary>
    /// Same exact test as ==, so unlike Vector3 the two forms of equality agree.
    /// </summary>
    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    /// <summary>
    /// Equal vectors give equal hashes within one run. HashCode seeds itself per process, so the
    /// value must not be stored or sent elsewhere.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>
    /// A null format selects the default integer format, so (1, 2, 3) prints without decimals.
    /// </summary>
    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ", " +
            z.ToString(format, formatProvider) + ")";
    }
}
