/*
 * Provides float 2D vector arithmetic, angles, interpolation and damped motion for the other math
 * types. Most operations are pure and return new values, while Set, Normalize, the instance Scale
 * and the indexer setter change the value in place. Lengths flow from magnitude into normalized
 * and Distance, and SmoothDamp builds on ClampMagnitude, Dot and the operators. Equality comes in
 * two forms: == allows a small distance, while Equals and GetHashCode are exact.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A 2D vector or point (x right, y up).</summary>
[Serializable]
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    /// <summary>
    /// Shortest length, exclusive, that normalized still scales to one; its square is the 1e-10
    /// used by the == operator.
    /// </summary>
    internal const float kEpsilon = 1e-5f;

    public float x;
    public float y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public float this[int index]
    {
        // An index other than 0 or 1 throws in the getter and the setter alike, and the setter
        // then leaves both components unchanged.
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Vector2 index must be 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.");
            }
        }
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public readonly float magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(x * x + y * y);
    }

    /// <summary>
    /// Saves the square root, so it suits comparing lengths, provided the other side is squared
    /// too.
    /// </summary>
    public readonly float sqrMagnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x * x + y * y;
    }

    public readonly Vector2 normalized
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            float mag = magnitude;
            // Guards the division: a tiny or zero vector becomes zero instead of NaN or noise. A
            // NaN length also fails the comparison and gives zero.
            return mag > kEpsilon ? new Vector2(x / mag, y / mag) : zero;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    /// <summary>
    /// Mutates in place, so calling it on a value returned by a property changes only a temporary
    /// copy.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Normalize() => this = normalized;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Scale(Vector2 scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    /// <summary>
    /// Works per component, so the result may be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>The vector turned 90 degrees counter-clockwise: (-y, x).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Perpendicular(Vector2 inDirection) => new(-inDirection.y, inDirection.x);

    /// <summary>Unsigned angle in degrees, 0..180; 0 when either vector is (almost) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        // Multiplying the squared lengths first gives the product of both lengths with a single
        // square root. For (1, 0) and (0, 2) that is 2, the cosine is 0 and the angle 90.
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < Vector3.kEpsilonNormalSqrt)
        {
            return 0f;
        }

        // Rounding can push the quotient just beyond 1 or -1, where Acos would return NaN.
        float cos = Maths.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Maths.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float angle = Angle(from, to);
        // The sign comes from the 2D cross product: (1, 0) to (0, -1) gives -1, hence -90.
        // Opposite vectors have a cross product of 0 and return +180.
        return from.x * to.y - from.y * to.x < 0f ? -angle : angle;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Squared lengths are compared so that short vectors need no root. Pass a non-negative
        // maxLength, since squaring drops its sign; infinity never clamps. With limit 5, (6, 8)
        // has 100 > 25, is scaled by 0.5 and becomes (3, 4).
        if (sqr > maxLength * maxLength)
        {
            float scale = maxLength / MathF.Sqrt(sqr);
            return new Vector2(vector.x * scale, vector.y * scale);
        }

        return vector;
    }

    /// <summary>
    /// Expects a unit-length normal, as the projection is not divided by its length. (1, -1)
    /// against (0, 1) has dot -1 and gives (1, 1).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal) => inDirection - inNormal * (2f * Dot(inNormal, inDirection));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: 1.5 between 0 and 10 gives 15.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        float dx = target.x - current.x;
        float dy = target.y - current.y;
        float sqr = dx * dx + dy * dy;
        // The zero test also prevents the division by zero below. A negative step skips the
        // arrival test and moves away from the target.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // From (0, 0) to (3, 4) with step 2.5 the distance is 5, so the scale is 0.5 and the
        // result (1.5, 2).
        float scale = maxDistanceDelta / MathF.Sqrt(sqr);
        return new Vector2(current.x + dx * scale, current.y + dy * scale);
    }

    /// <summary>
    /// Applies no speed limit and steps by Time.deltaTime. The caller must keep currentVelocity
    /// between calls, as each step reads and rewrites it.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>Critically damped approach toward <paramref name="target"/>, never overshooting it.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // With no time elapsed the velocity is left untouched, so motion resumes smoothly on the
        // next step.
        if (deltaTime <= 0f)
        {
            return current;
        }

        // The floor keeps the division for omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        // A rational approximation of exp(-k) that stays between 0 and 1 for positive k: k = 1
        // gives 1 / 2.715, about 0.368.
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Limiting the offset caps the speed. The goal is then placed relative to the limited
        // offset, so it can lie short of the real target.
        Vector2 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector2 goal = current - change;
        // Must be computed from the old velocity, before the next statement replaces it; the
        // output needs it as well.
        Vector2 temp = (currentVelocity + change * omega) * deltaTime;
        currentVelocity = (currentVelocity - temp * omega) * decay;
        Vector2 output = goal + (change + temp) * decay;

        // A positive dot product means the output lies beyond the real target, seen from current.
        // Snapping there and clearing the velocity stops it from swinging back.
        if (Dot(target - current, output - target) > 0f)
        {
            output = target;
            currentVelocity = zero;
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>
    /// Floating-point division by a zero component does not throw; it gives infinity or NaN.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);

    /// <summary>True when the squared distance is below 1e-10.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector2 a, Vector2 b)
    {
        // Being tolerant, this relation is not transitive: a may equal b and b equal c while a and
        // c differ. Hashed collections use the exact Equals instead.
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return dx * dx + dy * dy < 1e-10f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>Exact comparison of the components.</summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F1", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F1";
        }

        // Keeps a null provider from selecting the current culture.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ")";
    }
}
