/*
 * Stores a rotation as four floats and builds, combines, interpolates, compares and prints it.
 * Degrees come in through the factories and go out through the angle getters, while the
 * trigonometry between them works on half angles in radians. LookRotation builds an orthonormal
 * basis for FromBasis, or hands over to FromToRotation when up gives no usable right axis. The
 * interpolators and FromBasis finish in Normalize, but the constructor, fields, indexer and
 * products store what they are given, so callers must keep the unit length that rotating a vector
 * relies on.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A rotation. Euler angles are degrees applied Z, then X, then Y (q = qY * qX * qZ).</summary>
[Serializable]
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    /// <summary><c>==</c> holds when |dot| exceeds 1 minus this.</summary>
    internal const float kEpsilon = 1e-6f;

    /// <summary>
    /// For a unit rotation, x, y, z hold the axis times the sine of half the angle and w holds the
    /// cosine: 90 degrees about Y is (0, 0.7071, 0, 0.7071). A default instance is all zeros, which
    /// is not identity.
    /// </summary>
    public float x;
    public float y;
    public float z;
    public float w;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3.");
            }
        }
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>Euler angles in degrees, each in 0..360; setting builds the rotation with <see cref="Euler(Vector3)"/>.</summary>
    public Vector3 eulerAngles
    {
        // The angles are recomputed from the components, so they may differ from the ones set.
        // Euler(100, 0, 0) reads back as (80, 180, 180), the same rotation, because x comes out
        // only within 90 degrees of zero.
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Quaternion Normalize(Quaternion q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        // Too short a quaternion has no usable direction, and dividing by its length would give
        // huge or NaN components, so it becomes identity.
        if (mag < Maths.Epsilon)
        {
            return identity;
        }

        return new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Rotation of <paramref name="angle"/> degrees about <paramref name="axis"/>; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        float mag = axis.magnitude;
        if (mag < Vector3.kEpsilon)
        {
            return identity;
        }

        // PI / 360 converts to radians and halves in one step. Dividing the sine by the axis
        // length lets callers pass any axis length: 90 degrees about (0, 2, 0) gives s = 0.3536,
        // so y = 0.7071 and w = 0.7071.
        double half = angle * (Math.PI / 360.0);
        float s = (float)Math.Sin(half) / mag;
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, (float)Math.Cos(half));
    }

    /// <summary>Angle in degrees (0..360) and unit axis of this rotation.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = Normalize(this);
        // Rounding can leave w just outside -1..1, where Acos returns NaN.
        double w = Math.Clamp((double)q.w, -1.0, 1.0);
        angle = (float)(2.0 * Math.Acos(w) * (180.0 / Math.PI));
        double s = Math.Sqrt(1.0 - w * w);
        // The sine of the half angle is almost zero, so the axis cannot be recovered by division.
        // Right is reported as an arbitrary unit axis, and a full turn near 360 is reported as 0.
        if (s < 1e-6)
        {
            axis = Vector3.right;
            if (angle > 359.999f || angle < 0.001f)
            {
                angle = 0f;
            }

            return;
        }

        axis = new Vector3((float)(q.x / s), (float)(q.y / s), (float)(q.z / s));
    }

    /// <summary>
    /// The product order here must match the matrix elements read in ToEuler, or angles will not
    /// survive a round trip.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        const double halfRad = Math.PI / 360.0;
        double hx = x * halfRad, hy = y * halfRad, hz = z * halfRad;
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);

        // qY * qX * qZ expanded.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    private static Vector3 ToEuler(Quaternion q)
    {
        double qx = q.x, qy = q.y, qz = q.z, qw = q.w;
        double norm = qx * qx + qy * qy + qz * qz + qw * qw;
        // This is the squared length, so the cutoff is a length of 1e-10. A zero quaternion reads
        // as zero angles, as identity does.
        if (norm < 1e-20)
        {
            return Vector3.zero;
        }

        double inv = 1.0 / Math.Sqrt(norm);
        qx *= inv;
        qy *= inv;
        qz *= inv;
        qw *= inv;

        // Elements of R = Ry * Rx * Rz used below: m12 = -sin x, (m02, m22) = cos x (sin y, cos y),
        // (m10, m11) = cos x (sin z, cos z).
        double m12 = 2.0 * (qy * qz - qw * qx);
        double m02 = 2.0 * (qx * qz + qw * qy);
        double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);
        double m10 = 2.0 * (qx * qy + qw * qz);
        double m11 = 1.0 - 2.0 * (qx * qx + qz * qz);

        // The root is never negative, which confines x to -90..90. Since cos x is then a positive
        // common factor, it cancels out of both Atan2 calls for y and z.
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double ex = Math.Atan2(-m12, cosX);
        double ey, ez;
        if (cosX > 1e-7)
        {
            ey = Math.Atan2(m02, m22);
            ez = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal pole: only y - z (or y + z) is defined; put it all in y.
            double m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
            double m20 = 2.0 * (qx * qz - qw * qy);
            // With x = 90, y = 50, z = 20, m00 is cos 30 and m20 is -sin 30, so y becomes 30 and z
            // becomes 0.
            ey = Math.Atan2(-m20, m00);
            ez = 0.0;
        }

        const double toDeg = 180.0 / Math.PI;
        return new Vector3(WrapDegrees(ex * toDeg), WrapDegrees(ey * toDeg), WrapDegrees(ez * toDeg));
    }

    /// <summary>
    /// Maps the Atan2 range to 0 up to but excluding 360: -30 becomes 330. A tiny negative such as
    /// -0.000001 rounds to 360 when cast to float, so the second line turns it into 0.
    /// </summary>
    private static float WrapDegrees(double degrees)
    {
        float result = (float)(degrees < 0.0 ? degrees + 360.0 : degrees);
        return result >= 360f ? 0f : result;
    }

    /// <summary>Rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="upwards"/> as possible; zero forward gives identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude == 0f)
        {
            return identity;
        }

        // The operand order fixes the handedness: up (0, 1, 0) with forward (1, 0, 0) gives right
        // (0, 0, -1). Swapping them would flip right and up together.
        Vector3 r = Vector3.Cross(upwards, f);
        float rMag = r.magnitude;
        if (rMag < 1e-6f)
        {
            // Up is parallel to forward (or zero): turn the forward axis onto f by the shortest arc.
            return FromToRotation(Vector3.forward, f);
        }

        r /= rMag;
        // f and r are already unit length and perpendicular, so this needs no normalising. It is
        // upwards with its forward part removed, rescaled.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public void SetLookRotation(Vector3 view) => this = LookRotation(view, Vector3.up);

    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    /// <summary>Shortest-arc rotation turning <paramref name="fromDirection"/> onto <paramref name="toDirection"/>.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 a = fromDirection.normalized;
        Vector3 b = toDirection.normalized;
        if (a.sqrMagnitude == 0f || b.sqrMagnitude == 0f)
        {
            return identity;
        }

        float d = Vector3.Dot(a, b);
        // For nearly opposite directions the cross product and 1 + d both vanish, leaving nothing
        // to normalise. A half turn about a perpendicular axis is used instead, with w = cos 90 =
        // 0. The axis must be unit length, as this path skips Normalize.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.AnyPerpendicular(a);
            return new Quaternion(axis.x, axis.y, axis.z, 0f);
        }

        Vector3 c = Vector3.Cross(a, b);
        // The cross product and 1 + d are the half-angle sine and cosine under one common scale,
        // so normalising yields the half angle without trigonometry. At 90 degrees both lengths
        // are 1 and become 0.7071.
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + d));
    }

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) => this = FromToRotation(fromDirection, toDirection);

    /// <summary>Quaternion of the orthonormal basis with columns right, up, forward.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        // The trace equals 4w² - 1. Each branch divides by four times a component known to be
        // large enough, avoiding division by nearly zero. A half turn about Y has trace -1 and m11
        // = 1, so the third branch gives s = 4 and y = 1.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Normalize(q);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. The cap keeps rounding from
        // pushing Acos into NaN. Rotations less than about 0.16 degrees apart report exactly 0.
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 1f - kEpsilon ? 0f : MathF.Acos(dot) * 2f * Maths.Rad2Deg;
    }

    public static Quaternion Inverse(Quaternion rotation)
    {
        float sqr = Dot(rotation, rotation);
        if (sqr < Maths.Epsilon)
        {
            return new Quaternion(-rotation.x, -rotation.y, -rotation.z, rotation.w);
        }

        // Dividing the conjugate by the squared length gives a true inverse for non-unit input
        // too.
        float inv = 1f / sqr;
        return new Quaternion(-rotation.x * inv, -rotation.y * inv, -rotation.z * inv, rotation.w * inv);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);
        // Negating b keeps its rotation but takes the short way: from identity to 270 degrees
        // about Y, it travels 90 degrees backwards.
        if (cos < 0f)
        {
            cos = -cos;
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        }

        float wa, wb;
        // Nearly equal rotations make sin tiny and the division imprecise, so linear weights are
        // used and the final Normalize restores the length.
        if (cos > 0.9995f)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(MathF.Min(cos, 1f));
            float sin = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sin;
            wb = MathF.Sin(t * theta) / sin;
        }

        return Normalize(new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>Normalised linear interpolation along the shorter arc.</summary>
    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Flipping b's weight selects the shorter arc. Speed along the arc is uneven: a quarter of
        // the way to a 90 degree turn gives about 21.6 degrees, where Slerp gives 22.5.
        float sign = Dot(a, b) < 0f ? -1f : 1f;
        float wa = 1f - t;
        float wb = t * sign;
        return Normalize(new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/> degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Also prevents the division by zero below. Otherwise the step is a fraction of the
        // remaining angle, so 30 of 90 degrees gives t = 1/3; a negative step turns away from the
        // target.
        if (angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// The product applies b first, then a, so order matters. It is not renormalised, so rounding
    /// error in the length can build up over long chains.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w (q x v) + 2 q x (q x v)
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        // Holds for unit q only. For 90 degrees about Y and v = (0, 0, 1), tx is 1.4142, giving
        // (1, 0, 0).
        return new Vector3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    /// <summary>True when the rotations are the same within |dot| &gt; 1 - 1e-6.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - kEpsilon;

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>Exact comparison of the components.</summary>
    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    /// <summary>
    /// Hashes exact components to agree with Equals, not with ==. Both q and -q satisfy == yet act
    /// as different dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F5";
        }

        // The invariant fallback keeps the decimal separator independent of the machine's culture.
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, formatProvider) + ", " + y.ToString(format, formatProvider) + ", " +
            z.ToString(format, formatProvider) + ", " + w.ToString(format, formatProvider) + ")";
    }
}
