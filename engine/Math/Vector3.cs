/*
 * Arithmetic for three floats used as positions, directions or scales, held in a plain mutable
 * value type. Static methods and operators return new vectors, while the instance methods Set,
 * Scale and Normalize, the index setter and the ref parameters write in place. The static
 * Normalize underlies the direction work: it returns either a unit vector or exact zero, and
 * callers such as OrthoNormalize test for that zero to choose a fallback. Slerp and RotateTowards
 * split a vector into direction and length, turn the direction about a perpendicular axis, then
 * multiply the length back in. Equality comes in two kinds, a tolerant == and an exact Equals.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A 3D vector or point. World space is left-handed: +X right, +Y up, +Z forward.</summary>
[Serializable]
public struct Vector3 : IEquatable<Vector3>, IFormattable
{
    /// <summary>Below this length a vector normalises to zero.</summary>
    internal const float kEpsilon = 1e-5f;

    /// <summary>Squared distance below which <c>==</c> treats two vectors as equal.</summary>
    internal const float kEpsilonNormalSqrt = 1e-15f;

    public float x;
    public float y;
    public float z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    /// <summary>
    /// Component access by number, 0 for x to 2 for z, for code that loops over axes. Any other
    /// index throws on both read and write.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2.");
            }
        }
    }

    /// <summary>
    /// These properties build a fresh value on each read, so changing a returned copy cannot alter
    /// the constant.
    /// </summary>
    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    /// <summary>
    /// A useful starting value for a running Min, since any finite component replaces it;
    /// negativeInfinity plays the same part for Max.
    /// </summary>
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// The squares are summed in float, so a component beyond roughly 1.8e19 overflows the sum and
    /// the length becomes infinity.
    /// </summary>
    public readonly float magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(x * x + y * y + z * z);
    }

    /// <summary>
    /// Avoids the square root, so prefer it for comparing lengths; the limit must then be squared
    /// too, for example sqrMagnitude &lt; 25 for a length below 5.
    /// </summary>
    public readonly float sqrMagnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x * x + y * y + z * z;
    }

    /// <summary>
    /// Returns a normalised copy and leaves this vector unchanged, unlike the Normalize() method.
    /// </summary>
    public readonly Vector3 normalized
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Normalize(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    /// <summary>
    /// Overwrites the whole struct, so it must be called on a variable. Called on a value returned
    /// by a property, it changes only a temporary copy.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Normalize() => this = Normalize(this);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Normalize(Vector3 value)
    {
        // The length is tested before dividing, so a zero vector gives zero rather than NaN
        // components. A NaN length also fails the comparison and gives zero.
        float mag = value.magnitude;
        return mag > kEpsilon ? new Vector3(value.x / mag, value.y / mag, value.z / mag) : zero;
    }

    /// <summary>
    /// For unit vectors this is the cosine of the angle between them, which Slerp and RotateTowards
    /// pass to Acos. It is positive when the vectors point to the same side, zero when
    /// perpendicular and negative when opposed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>Cross product; in the left-handed world Cross(up, forward) is right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>
    /// In-place form of the static Scale: each axis is multiplied by its own factor, so a factor of
    /// 0 flattens that axis.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>Unsigned angle in degrees, 0..180; 0 when either vector is (almost) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // One square root of the product gives the product of both lengths, sparing a second root.
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < kEpsilonNormalSqrt)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1 or -1, where Acos would return NaN, so it
        // is clamped first.
        float cos = Maths.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Maths.Rad2Deg;
    }

    /// <summary>Angle in degrees, negative when turning from <paramref name="from"/> to <paramref name="to"/> goes the other way round <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // Only the sign of the triple product matters, so axis need not be unit length. From
        // forward to right the cross product is up, so about up the result is +90, and from right
        // to forward it is -90. A product of exactly 0, as for parallel inputs, keeps the angle
        // positive.
        return Dot(axis, Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Squares are compared so that vectors already short enough cost no square root. With (3,
        // 4, 0) and maxLength 2, 25 > 4 gives a scale of 2 / 5 = 0.4 and the result (1.2, 1.6, 0).
        // An infinite maxLength never clamps, which SmoothDamp relies on.
        if (sqr > maxLength * maxLength)
        {
            float scale = maxLength / MathF.Sqrt(sqr);
            return new Vector3(vector.x * scale, vector.y * scale, vector.z * scale);
        }

        return vector;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        // Dividing by the squared length means onNormal need not be unit length. Projecting (3, 4,
        // 0) on (0, 2, 0) gives 8 / 4 = 2, and 2 times onNormal is (0, 4, 0). The early return
        // avoids dividing by almost nothing.
        float sqr = onNormal.sqrMagnitude;
        if (sqr < Maths.Epsilon)
        {
            return zero;
        }

        return onNormal * (Dot(vector, onNormal) / sqr);
    }

    /// <summary>
    /// Removes the part of vector that lies along planeNormal, which may have any length: (3, 4, 0)
    /// with normal (0, 2, 0) leaves (3, 0, 0). A normal of almost zero defines no plane, so vector
    /// comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float sqr = planeNormal.sqrMagnitude;
        if (sqr < Maths.Epsilon)
        {
            return vector;
        }

        return vector - planeNormal * (Dot(vector, planeNormal) / sqr);
    }

    /// <summary>Reflects a direction off the plane of <paramref name="inNormal"/> (expected unit length).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) => inDirection - inNormal * (2f * Dot(inNormal, inDirection));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates along the line: from 0 to 10, a t of 1.5 gives 15.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Spherical interpolation of directions; the length is interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Maths.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float magA = a.magnitude;
        float magB = b.magnitude;
        // A vector of almost no length has no usable direction to turn, and dividing by its length
        // would blow up, so the blend falls back to a straight line.
        if (magA < kEpsilon || magB < kEpsilon)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 dirA = a / magA;
        Vector3 dirB = b / magB;
        float cos = Maths.Clamp(Dot(dirA, dirB), -1f, 1f);
        float length = magA + (magB - magA) * t;
        // Within about 0.8 degrees the arc is practically straight and the cross product too small
        // for a good axis. The straight blend is normalised because a chord runs slightly inside
        // the unit sphere.
        if (cos > 0.9999f)
        {
            return Normalize(LerpUnclamped(dirA, dirB, t)) * length;
        }

        // Turn dirA about an axis perpendicular to both; antiparallel inputs pick any perpendicular.
        Vector3 axis = Cross(dirA, dirB);
        // The cross product of unit vectors has the sine of their angle as its length, so this
        // limit means a sine below 1e-6. Nearly parallel inputs returned earlier, which leaves
        // only nearly opposite ones here.
        if (axis.sqrMagnitude < 1e-12f)
        {
            axis = AnyPerpendicular(dirA);
        }
        else
        {
            axis = Normalize(axis);
        }

        float angle = MathF.Acos(cos) * t;
        // With a unit axis, ortho is the unit vector a quarter turn from dirA towards dirB, so the
        // cosine and sine below trace the arc between them. From right to up, axis is forward and
        // ortho is up; t = 0.5 turns 45 degrees and gives about (0.707, 0.707, 0).
        Vector3 ortho = Cross(axis, dirA);
        Vector3 dir = dirA * MathF.Cos(angle) + ortho * MathF.Sin(angle);
        return dir * length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        float dx = target.x - current.x;
        float dy = target.y - current.y;
        float dz = target.z - current.z;
        float sqr = dx * dx + dy * dy + dz * dz;
        // The zero test keeps the division below from dividing by 0, and a target within reach is
        // returned exactly, so repeated calls do arrive. A negative maxDistanceDelta skips the
        // second test and moves away from the target.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // Turns the step into a fraction of the gap: from the origin to (3, 4, 0) with a step of
        // 2, 2 / 5 = 0.4 gives (1.2, 1.6, 0).
        float scale = maxDistanceDelta / MathF.Sqrt(sqr);
        return new Vector3(current.x + dx * scale, current.y + dy * scale, current.z + dz * scale);
    }

    /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxRadiansDelta"/> radians and changes its length by at most <paramref name="maxMagnitudeDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float magCurrent = current.magnitude;
        float magTarget = target.magnitude;
        // Without a direction on both sides there is no angle to turn through, so only the
        // magnitude limit applies, as a straight step.
        if (magCurrent < kEpsilon || magTarget < kEpsilon)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        Vector3 dirCurrent = current / magCurrent;
        Vector3 dirTarget = target / magTarget;
        float length = Maths.MoveTowards(magCurrent, magTarget, maxMagnitudeDelta);
        float angle = MathF.Acos(Maths.Clamp(Dot(dirCurrent, dirTarget), -1f, 1f));
        // Once the remaining angle fits in the step, the target direction is used exactly instead
        // of turning past it. Length is limited separately, so the result can face the target
        // before it has the target's length.
        if (angle <= maxRadiansDelta || angle < 1e-6f)
        {
            return dirTarget * length;
        }

        Vector3 axis = Cross(dirCurrent, dirTarget);
        axis = axis.sqrMagnitude < 1e-12f ? AnyPerpendicular(dirCurrent) : Normalize(axis);
        float step = maxRadiansDelta;
        Vector3 ortho = Cross(axis, dirCurrent);
        Vector3 dir = dirCurrent * MathF.Cos(step) + ortho * MathF.Sin(step);
        return dir * length;
    }

    /// <summary>
    /// Steps by Time.deltaTime with no speed limit, so it suits one call per frame. The caller must
    /// keep currentVelocity between calls, because it carries the motion from one step to the next.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>Critically damped approach toward <paramref name="target"/>, never overshooting it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        // A rational approximation of exp(-k) that stays between 0 and 1 for positive k, so a long
        // frame cannot make the motion unstable. At k = 1 it gives 1 / 2.715, about 0.368, close
        // to 1 / e.
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Speed is limited by shortening the gap that the spring sees. goal is then a point on the
        // way to target, and equals target up to rounding when nothing was clamped.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 goal = current - change;
        Vector3 temp = (currentVelocity + change * omega) * deltaTime;
        currentVelocity = (currentVelocity - temp * omega) * decay;
        Vector3 output = goal + (change + temp) * decay;

        // Do not pass the original target.
        if (Dot(target - current, output - target) > 0f)
        {
            output = target;
            // The velocity is cleared with the snap; otherwise the next call would carry the
            // motion on past the target.
            currentVelocity = zero;
        }

        return output;
    }

    /// <summary>Makes <paramref name="normal"/> unit length and <paramref name="tangent"/> unit length and perpendicular to it.</summary>
    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
    {
        normal = Normalize(normal);
        // Normalize returns a unit vector or zero, so this tolerant comparison cleanly detects a
        // normal without direction.
        if (normal == zero)
        {
            normal = right;
        }

        // Subtracting the part along normal leaves the perpendicular rest; this needs normal to be
        // unit length already, hence the order. Normal (0, 2, 0) and tangent (1, 1, 0) become (0,
        // 1, 0) and (1, 0, 0). A tangent parallel to normal leaves zero and takes the fallback.
        tangent = Normalize(tangent - normal * Dot(normal, tangent));
        if (tangent == zero)
        {
            tangent = AnyPerpendicular(normal);
        }
    }

    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent, ref Vector3 binormal)
    {
        OrthoNormalize(ref normal, ref tangent);
        // The first two vectors are settled before their parts are removed from binormal. It stays
        // on the side it started on, so the handedness of the input is kept; the cross product
        // decides only when nothing is left.
        binormal = binormal - normal * Dot(normal, binormal) - tangent * Dot(tangent, binormal);
        binormal = Normalize(binormal);
        if (binormal == zero)
        {
            binormal = Cross(normal, tangent);
        }
    }

    /// <summary>A unit vector perpendicular to the unit vector <paramref name="v"/>.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 v)
    {
        // The helper axis must not be nearly parallel to v, or the cross product would vanish.
        // Below 0.9 on x, right is far enough away; otherwise y is at most about 0.44 and up is.
        // For v = up the result is back.
        Vector3 other = MathF.Abs(v.x) < 0.9f ? right : up;
        return Normalize(Cross(v, other));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>
    /// Float division does not throw: a zero divisor gives infinite or NaN components.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator /(Vector3 a, Vector3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);

    /// <summary>True when the squared distance is below 1e-10.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector3 a, Vector3 b)
    {
        // The limit equals a distance of 1e-5. Such equality does not chain: x values 0, 0.000008
        // and 0.000016 match their neighbours, but the first and last differ.
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        float dz = a.z - b.z;
        return dx * dx + dy * dy + dz * dz < 1e-10f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>
    /// Drops z without a cast in the calling code, so passing a Vector3 where a Vector2 is expected
    /// compiles and loses the depth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>Exact comparison of the components.</summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    /// <summary>
    /// Hashes the exact components to match Equals, not ==. Two vectors that == calls equal can
    /// therefore be different dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so it cannot be confused with the
    /// commas between components: (1, 2.5, -3) prints as (1.0, 2.5, -3.0).
    /// </summary>
    public override readonly string ToString() => ToString("F1", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F1";
        }

        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ", " +
            z.ToString(format, formatProvider) + ")";
    }
}
