/*
 * Four-float vector arithmetic in which w is treated just like the other three components: it
 * counts in lengths, dot products, distances and both kinds of equality. Operators and static
 * methods return new values, while Set, Normalize, the instance Scale and the index setter write
 * in place. Implicit conversions link it to Vector3, adding w = 0 one way and dropping w the
 * other, so code working with homogeneous points must set w and divide by it itself.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A four-component vector (homogeneous points, shader parameters).</summary>
[Serializable]
public struct Vector4 : IEquatable<Vector4>, IFormattable
{
    /// <summary>
    /// Length at or below which normalized returns zero instead of dividing.
    /// </summary>
    internal const float kEpsilon = 1e-5f;

    public float x;
    public float y;
    public float z;
    public float w;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// Leaves w at 0, as the conversion from Vector3 does; pass 1 explicitly for a homogeneous
    /// point that translation should affect.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        w = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
        w = 0f;
    }

    /// <summary>
    /// Component access by number, 0 for x to 3 for w; any other index throws on read and write.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Vector4 index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Vector4 index must be 0 to 3.");
            }
        }
    }

    public static Vector4 zero => new(0f, 0f, 0f, 0f);
    public static Vector4 one => new(1f, 1f, 1f, 1f);
    public static Vector4 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector4 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// Includes w, so a homogeneous point (3, 4, 0, 1) has length sqrt(26), not 5. Convert to
    /// Vector3 first for the spatial length.
    /// </summary>
    public readonly float magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(x * x + y * y + z * z + w * w);
    }

    /// <summary>
    /// Saves the square root when only comparing lengths; the value compared against must be
    /// squared as well.
    /// </summary>
    public readonly float sqrMagnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x * x + y * y + z * z + w * w;
    }

    public readonly Vector4 normalized
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // The length is read once and checked before dividing, so a zero vector gives zero
            // instead of NaN. All four components are divided, so w changes too.
            float mag = magnitude;
            return mag > kEpsilon ? new Vector4(x / mag, y / mag, z / mag, w / mag) : zero;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>
    /// Replaces this vector with its normalised copy, so it has to be called on a variable for the
    /// change to last.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Normalize() => this = normalized;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector4 a, Vector4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector4 a, Vector4 b) => (a - b).magnitude;

    /// <summary>
    /// This is the way to multiply two Vector4 values component by component, since the * operators
    /// here take only a float as the other operand.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Scale(Vector4 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
        w *= scale.w;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Min(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z), MathF.Min(a.w, b.w));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Max(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z), MathF.Max(a.w, b.w));

    /// <summary>
    /// Dividing by the squared length lets b have any length. Projecting (0, 0, 3, 4) on (0, 0, 0,
    /// 2) gives 8 / 4 = 2, so the result is (0, 0, 0, 4). A b of almost zero length gives zero.
    /// </summary>
    public static Vector4 Project(Vector4 a, Vector4 b)
    {
        float sqr = b.sqrMagnitude;
        return sqr < Maths.Epsilon ? zero : b * (Dot(a, b) / sqr);
    }

    /// <summary>
    /// Limits t to 0..1 before blending, so the result stays between a and b; LerpUnclamped
    /// extrapolates instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);

    public static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistanceDelta)
    {
        Vector4 delta = target - current;
        float sqr = delta.sqrMagnitude;
        // An exact hit returns before the division by the distance, and a target within the step
        // is returned as it is, so rounding cannot leave the result just short. A negative step
        // skips the second test and moves away.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // Scales the gap down to the step length: from zero to (0, 0, 0, 10) with a step of 4, the
        // factor 4 / 10 gives a w of 4.
        return current + delta * (maxDistanceDelta / MathF.Sqrt(sqr));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator -(Vector4 a) => new(-a.x, -a.y, -a.z, -a.w);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator *(float d, Vector4 a) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    /// <summary>
    /// A zero d does not throw; it gives infinite or NaN components by the float rules.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 operator /(Vector4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    /// <summary>True when the squared distance is below 1e-10.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).sqrMagnitude < 1e-10f;

    /// <summary>
    /// Defined as the negation of ==, so it shares the tolerance, and vectors with a NaN component
    /// compare as different.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>
    /// The w of 0 marks a direction in homogeneous coordinates, which a translation matrix leaves
    /// unmoved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector4(Vector3 v) => new(v.x, v.y, v.z, 0f);

    /// <summary>
    /// Discards w without dividing by it: (2, 4, 6, 2) becomes (2, 4, 6), not (1, 2, 3). Do the
    /// perspective divide before converting.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector3(Vector4 v) => new(v.x, v.y, v.z);

    /// <summary>Exact comparison of the components.</summary>
    public readonly bool Equals(Vector4 other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    /// <summary>
    /// Built from the exact components to agree with Equals; vectors that are only equal under ==
    /// may hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F1", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null or empty format falls back to one decimal, so string interpolation without a
        // format prints the same as ToString().
        if (string.IsNullOrEmpty(format))
        {
            format = "F1";
        }

        // Without a provider the invariant culture is used, so the output does not vary with the
        // machine's regional settings.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ", " +
            z.ToString(format, formatProvider) + ", " + w.ToString(format, formatProvider) + ")";
    }
}
