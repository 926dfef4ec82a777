/*
 * Represents transforms and projections as sixteen floats and builds, combines, inverts and takes
 * them apart. Vectors are columns, so in a * b the right-hand matrix acts first, and an affine
 * matrix keeps its translation in the fourth column and 0, 0, 0, 1 in the bottom row. TRS builds
 * on Rotate, and LookAt on TRS; lossyScale and rotation go the other way and share the sign of
 * Determinant3x3, so that they agree on mirroring. The row and column indexer goes through the
 * single-index one, which reads fields by memory offset.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A 4x4 matrix acting on column vectors (M * v). Fields are named m{row}{column};
/// the single index runs column by column.</summary>
[Serializable]
public struct Matrix4x4 : IEquatable<Matrix4x4>, IFormattable
{
    // Declared column by column so the memory layout is column-major.
    public float m00;
    /// <summary>
    /// The indexers reach each field by its distance from m00, so moving or inserting a field here
    /// would make them return the wrong element.
    /// </summary>
    public float m10;
    public float m20;
    public float m30;
    public float m01;
    public float m11;
    public float m21;
    public float m31;
    public float m02;
    public float m12;
    public float m22;
    public float m32;
    /// <summary>
    /// The fourth column starts here at index 12; in an affine matrix m03, m13 and m23 are the
    /// translation.
    /// </summary>
    public float m03;
    public float m13;
    public float m23;
    public float m33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    public float this[int row, int column]
    {
        readonly get
        {
            // Both parts are checked on their own because the combined index could hide a mistake:
            // row 5, column 0 would become index 5, which is m11. A valid pair such as row 1,
            // column 3 becomes 13, which is m13.
            CheckRowColumn(row, column);
            return this[row + column * 4];
        }
        set
        {
            CheckRowColumn(row, column);
            this[row + column * 4] = value;
        }
    }

    /// <summary>Element by column-major index: row + column * 4.</summary>
    public float this[int index]
    {
        readonly get
        {
            // The cast turns a negative index into a very large number, so one comparison rejects
            // both ends. The check is essential because Unsafe.Add does no bounds checking.
            if ((uint)index > 15u)
            {
                throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }

            // AsRef lifts the read-only restriction that a readonly getter puts on m00; the
            // reference is only read. The offset counts floats, not bytes.
            return Unsafe.Add(ref Unsafe.AsRef(in m00), index);
        }
        set
        {
            if ((uint)index > 15u)
            {
                throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }

            // Writes straight into this struct's storage, so the matrix must be a variable and not
            // a temporary copy.
            Unsafe.Add(ref m00, index) = value;
        }
    }

    private static void CheckRowColumn(int row, int column)
    {
        if ((uint)row > 3u || (uint)column > 3u)
        {
            throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3.");
        }
    }

    public static Matrix4x4 zero => default;

    /// <summary>
    /// Elements not named here start at zero, and each call makes a fresh value that the caller may
    /// change freely.
    /// </summary>
    public static Matrix4x4 identity => new()
    {
        m00 = 1f,
        m11 = 1f,
        m22 = 1f,
        m33 = 1f,
    };

    public readonly Vector4 GetColumn(int index) => index switch
    {
        0 => new Vector4(m00, m10, m20, m30),
        1 => new Vector4(m01, m11, m21, m31),
        2 => new Vector4(m02, m12, m22, m32),
        3 => new Vector4(m03, m13, m23, m33),
        _ => throw new IndexOutOfRangeException("Matrix4x4 column must be 0 to 3."),
    };

    public readonly Vector4 GetRow(int index) => index switch
    {
        0 => new Vector4(m00, m01, m02, m03),
        1 => new Vector4(m10, m11, m12, m13),
        2 => new Vector4(m20, m21, m22, m23),
        3 => new Vector4(m30, m31, m32, m33),
        _ => throw new IndexOutOfRangeException("Matrix4x4 row must be 0 to 3."),
    };

    /// <summary>
    /// A bad index throws on the first write, before any element has changed.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    /// <summary>
    /// Goes through the checked indexer, since the elements of a row lie four floats apart in
    /// memory.
    /// </summary>
    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>
    /// The fourth column is also where the matrix sends the origin.
    /// </summary>
    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    /// <summary>Transforms a point, with the perspective divide.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        float x = m00 * point.x + m01 * point.y + m02 * point.z + m03;
        float y = m10 * point.x + m11 * point.y + m12 * point.z + m13;
        float z = m20 * point.x + m21 * point.y + m22 * point.z + m23;
        // For an affine matrix w is 1 and the divide changes nothing. A matrix from Perspective
        // makes w equal to -point.z, which shrinks distant points. When w is 0 the result holds
        // infinities or NaN.
        float w = m30 * point.x + m31 * point.y + m32 * point.z + m33;
        float inv = 1f / w;
        return new Vector3(x * inv, y * inv, z * inv);
    }

    /// <summary>Transforms a point by an affine matrix (the bottom row is ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        m00 * point.x + m01 * point.y + m02 * point.z + m03,
        m10 * point.x + m11 * point.y + m12 * point.z + m13,
        m20 * point.x + m21 * point.y + m22 * point.z + m23);

    /// <summary>Transforms a direction: no translation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        m00 * vector.x + m01 * vector.y + m02 * vector.z,
        m10 * vector.x + m11 * vector.y + m12 * vector.z,
        m20 * vector.x + m21 * vector.y + m22 * vector.z);

    /// <summary>
    /// Starting from identity leaves directions unchanged; only points, whose w is 1, are moved.
    /// </summary>
    public static Matrix4x4 Translate(Vector3 vector)
    {
        Matrix4x4 m = identity;
        m.m03 = vector.x;
        m.m13 = vector.y;
        m.m23 = vector.z;
        return m;
    }

    /// <summary>
    /// m33 has to be set because the other elements start at zero; without it w would be 0 and
    /// MultiplyPoint would divide by it.
    /// </summary>
    public static Matrix4x4 Scale(Vector3 vector) => new()
    {
        m00 = vector.x,
        m11 = vector.y,
        m22 = vector.z,
        m33 = 1f,
    };

    /// <summary>Rotation matrix of a quaternion; M.MultiplyVector(v) equals q * v.</summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        // The formula expects a unit quaternion and does not normalise it; another length would
        // distort the result. For a quarter turn about z, with z = w = 0.7071, zz and wz are both
        // 1, so m00 = 0 and m10 = 1: the x axis turns onto y.
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Matrix4x4
        {
            m00 = 1f - (yy + zz), m01 = xy - wz, m02 = xz + wy,
            m10 = xy + wz, m11 = 1f - (xx + zz), m12 = yz - wx,
            m20 = xz - wy, m21 = yz + wx, m22 = 1f - (xx + yy),
            m33 = 1f,
        };
    }

    /// <summary>Translation * rotation * scale.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        Matrix4x4 m = Rotate(q);
        // Scaling whole columns equals multiplying by a scale matrix on the right, so scale acts
        // along the object's own axes before rotation, without a full matrix product.
        m.m00 *= s.x; m.m10 *= s.x; m.m20 *= s.x;
        m.m01 *= s.y; m.m11 *= s.y; m.m21 *= s.y;
        m.m02 *= s.z; m.m12 *= s.z; m.m22 *= s.z;
        // The position is stored unscaled: with no rotation, scale 2 and position 5, a point at x
        // = 1 lands at 2 + 5 = 7.
        m.m03 = pos.x;
        m.m13 = pos.y;
        m.m23 = pos.z;
        return m;
    }

    /// <summary>
    /// Replaces all sixteen elements, including the bottom row; nothing of the previous matrix
    /// remains.
    /// </summary>
    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    /// <summary>Object-to-world matrix of an object at <paramref name="from"/> whose forward points at <paramref name="to"/>.</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.one);

    /// <summary>OpenGL-style perspective projection; <paramref name="fov"/> is the vertical field of view in degrees.
    /// The camera looks down -Z in its own space, and clip z runs -1..1.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // Half the angle lies on each side of the axis, so a field of 90 degrees gives 1 / tan 45
        // = 1.
        float cot = 1f / MathF.Tan(fov * 0.5f * Maths.Deg2Rad);
        // Negative when zNear is below zFar, and the two must differ. With 1 and 3 it is -2,
        // giving m22 = -2 and m23 = -3: z = -1 maps to (2 - 3) / 1 = -1 and z = -3 to (6 - 3) / 3
        // = 1. m33 stays zero so that w is exactly -z.
        float depth = zNear - zFar;
        return new Matrix4x4
        {
            m00 = cot / aspect,
            m11 = cot,
            m22 = (zFar + zNear) / depth,
            m23 = 2f * zFar * zNear / depth,
            m32 = -1f,
        };
    }

    /// <summary>OpenGL-style orthographic projection onto clip coordinates -1..1.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Opposite bounds must differ, as each pair is a divisor. With left 0 and right 10, m00 is
        // 0.2 and m03 is -1, so x = 0 maps to -1 and x = 10 to 1. The negative m22 again makes the
        // camera look down -Z.
        return new Matrix4x4
        {
            m00 = 2f / (right - left),
            m11 = 2f / (top - bottom),
            m22 = -2f / (zFar - zNear),
            m03 = -(right + left) / (right - left),
            m13 = -(top + bottom) / (top - bottom),
            m23 = -(zFar + zNear) / (zFar - zNear),
            m33 = 1f,
        };
    }

    public readonly Matrix4x4 transpose => Transpose(this);

    /// <summary>
    /// For a pure rotation the transpose is also the inverse, and cheaper than Inverse; with scale
    /// in the matrix that no longer holds.
    /// </summary>
    public static Matrix4x4 Transpose(Matrix4x4 m) => new()
    {
        m00 = m.m00, m01 = m.m10, m02 = m.m20, m03 = m.m30,
        m10 = m.m01, m11 = m.m11, m12 = m.m21, m13 = m.m31,
        m20 = m.m02, m21 = m.m12, m22 = m.m22, m23 = m.m32,
        m30 = m.m03, m31 = m.m13, m32 = m.m23, m33 = m.m33,
    };

    public readonly float determinant => Determinant(this);

    public static float Determinant(Matrix4x4 m)
    {
        // 2x2 minors of the bottom two rows.
        float s0 = m.m20 * m.m31 - m.m21 * m.m30;
        // s0 to s5 take the column pairs 01, 02, 03, 12, 13 and 23 in that order, and the
        // expansion below picks them by these pairs.
        float s1 = m.m20 * m.m32 - m.m22 * m.m30;
        float s2 = m.m20 * m.m33 - m.m23 * m.m30;
        float s3 = m.m21 * m.m32 - m.m22 * m.m31;
        float s4 = m.m21 * m.m33 - m.m23 * m.m31;
        float s5 = m.m22 * m.m33 - m.m23 * m.m32;
        // Expands along the top row with alternating signs. For a diagonal of 2, 3, 4, 1 only s5 =
        // 4 counts, giving 2 * 3 * 4 = 24.
        return m.m00 * (m.m11 * s5 - m.m12 * s4 + m.m13 * s3)
            - m.m01 * (m.m10 * s5 - m.m12 * s2 + m.m13 * s1)
            + m.m02 * (m.m10 * s4 - m.m11 * s2 + m.m13 * s0)
            - m.m03 * (m.m10 * s3 - m.m11 * s1 + m.m12 * s0);
    }

    /// <summary>The inverse; a singular matrix gives <see cref="zero"/>.</summary>
    public readonly Matrix4x4 inverse => Inverse(this);

    public static Matrix4x4 Inverse(Matrix4x4 m)
    {
        // a0 to a5 are the 2x2 minors of the top two rows and b0 to b5 those of the bottom two,
        // both over the column pairs 01, 02, 03, 12, 13 and 23. The determinant and all sixteen
        // results reuse them.
        float a0 = m.m00 * m.m11 - m.m01 * m.m10;
        float a1 = m.m00 * m.m12 - m.m02 * m.m10;
        float a2 = m.m00 * m.m13 - m.m03 * m.m10;
        float a3 = m.m01 * m.m12 - m.m02 * m.m11;
        float a4 = m.m01 * m.m13 - m.m03 * m.m11;
        float a5 = m.m02 * m.m13 - m.m03 * m.m12;
        float b0 = m.m20 * m.m31 - m.m21 * m.m30;
        float b1 = m.m20 * m.m32 - m.m22 * m.m30;
        float b2 = m.m20 * m.m33 - m.m23 * m.m30;
        float b3 = m.m21 * m.m32 - m.m22 * m.m31;
        float b4 = m.m21 * m.m33 - m.m23 * m.m31;
        float b5 = m.m22 * m.m33 - m.m23 * m.m32;

        // Each top minor is paired with the bottom minor of the two remaining columns, as a0 over
        // 01 with b5 over 23. The signs belong to those pairs.
        float det = a0 * b5 - a1 * b4 + a2 * b3 + a3 * b2 - a4 * b1 + a5 * b0;
        // Only an exact zero, an infinity or NaN counts as singular; a small determinant is still
        // inverted. A uniform scale of 1e-16 gives 1e-48, which underflows to zero and so returns
        // the zero matrix.
        if (det == 0f || !float.IsFinite(det))
        {
            return zero;
        }

        // What follows is the transposed cofactor matrix times this factor, so one division serves
        // all elements.
        float inv = 1f / det;
        return new Matrix4x4
        {
            m00 = (m.m11 * b5 - m.m12 * b4 + m.m13 * b3) * inv,
            m01 = (-m.m01 * b5 + m.m02 * b4 - m.m03 * b3) * inv,
            m02 = (m.m31 * a5 - m.m32 * a4 + m.m33 * a3) * inv,
            m03 = (-m.m21 * a5 + m.m22 * a4 - m.m23 * a3) * inv,
            m10 = (-m.m10 * b5 + m.m12 * b2 - m.m13 * b1) * inv,
            m11 = (m.m00 * b5 - m.m02 * b2 + m.m03 * b1) * inv,
            m12 = (-m.m30 * a5 + m.m32 * a2 - m.m33 * a1) * inv,
            m13 = (m.m20 * a5 - m.m22 * a2 + m.m23 * a1) * inv,
            m20 = (m.m10 * b4 - m.m11 * b2 + m.m13 * b0) * inv,
            m21 = (-m.m00 * b4 + m.m01 * b2 - m.m03 * b0) * inv,
            m22 = (m.m30 * a4 - m.m31 * a2 + m.m33 * a0) * inv,
            m23 = (-m.m20 * a4 + m.m21 * a2 - m.m23 * a0) * inv,
            m30 = (-m.m10 * b3 + m.m11 * b1 - m.m12 * b0) * inv,
            m31 = (m.m00 * b3 - m.m01 * b1 + m.m02 * b0) * inv,
            m32 = (-m.m30 * a3 + m.m31 * a1 - m.m32 * a0) * inv,
            m33 = (m.m20 * a3 - m.m21 * a1 + m.m22 * a0) * inv,
        };
    }

    /// <summary>Length of each basis column; x is negative when the matrix mirrors.</summary>
    public readonly Vector3 lossyScale
    {
        get
        {
            float sx = MathF.Sqrt(m00 * m00 + m10 * m10 + m20 * m20);
            float sy = MathF.Sqrt(m01 * m01 + m11 * m11 + m21 * m21);
            float sz = MathF.Sqrt(m02 * m02 + m12 * m12 + m22 * m22);
            // Lengths cannot show a sign, so a mirrored matrix reports it on x whichever axis was
            // flipped: a scale of (1, -2, 1) reads back as (-1, 2, 1).
            return new Vector3(Determinant3x3() < 0f ? -sx : sx, sy, sz);
        }
    }

    /// <summary>The rotation part, with scale (and a mirroring on x) taken out.</summary>
    public readonly Quaternion rotation
    {
        get
        {
            Vector3 r = new(m00, m10, m20);
            Vector3 u = new(m01, m11, m21);
            Vector3 f = new(m02, m12, m22);
            // A quaternion cannot express a mirroring. Turning the x column round makes the basis
            // a proper one and matches the negative x of lossyScale.
            if (Determinant3x3() < 0f)
            {
                r = -r;
            }

            r = r.normalized;
            u = u.normalized;
            f = f.normalized;
            // A column without length has no direction to build a rotation from, so a matrix
            // flattened on any axis reads as unrotated.
            if (r.sqrMagnitude == 0f || u.sqrMagnitude == 0f || f.sqrMagnitude == 0f)
            {
                return Quaternion.identity;
            }

            return Quaternion.FromBasis(r, u, f);
        }
    }

    /// <summary>True when the matrix is a translation, rotation and (possibly zero) axis scale with no shear or projection.</summary>
    public readonly bool ValidTRS()
    {
        // Covers the translation as well, which the later tests do not look at; a NaN position is
        // rejected only here.
        for (int i = 0; i < 16; i++)
        {
            if (!float.IsFinite(this[i]))
            {
                return false;
            }
        }

        // Compared exactly, without tolerance, so a bottom row that rounding has disturbed fails.
        if (m30 != 0f || m31 != 0f || m32 != 0f || m33 != 1f)
        {
            return false;
        }

        Vector3 c0 = new(m00, m10, m20);
        Vector3 c1 = new(m01, m11, m21);
        Vector3 c2 = new(m02, m12, m22);
        // Right angles between the columns rule out shear. A zero column has a zero dot product
        // with the others and passes, and so does a mirrored matrix.
        return Orthogonal(c0, c1) && Orthogonal(c0, c2) && Orthogonal(c1, c2);
    }

    private static bool Orthogonal(Vector3 a, Vector3 b)
    {
        // The tolerance grows with the column lengths: two columns of length 100 may have a dot
        // product of up to 1, while short ones are held to 1e-4.
        float limit = 1e-4f * MathF.Max(1f, a.magnitude * b.magnitude);
        return MathF.Abs(Vector3.Dot(a, b)) <= limit;
    }

    /// <summary>
    /// Leaves out translation and the bottom row. Its callers use only the sign, which is negative
    /// when the axes are mirrored.
    /// </summary>
    private readonly float Determinant3x3() =>
        m00 * (m11 * m22 - m12 * m21) - m01 * (m10 * m22 - m12 * m20) + m02 * (m10 * m21 - m11 * m20);

    /// <summary>
    /// Order matters, since b acts first: Translate by 5 times Scale by 2 sends x = 1 to 7, while
    /// the reverse product sends it to 12.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Does no perspective divide, so the caller gets w as computed. An input w of 1 includes the
    /// translation and 0 leaves it out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Column by column with the approximate vector comparison.</summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) &&
        a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    /// <summary>
    /// Negates the approximate comparison, so two matrices can be neither != nor Equals.
    /// </summary>
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    /// <summary>Exact comparison of the elements.</summary>
    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    /// <summary>
    /// Built from the same columns as the exact Equals. Matrices that are merely == may hash
    /// differently, so lookups in hashed collections follow Equals.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Null and empty formats both mean five decimals, the same as the parameterless ToString.
        if (string.IsNullOrEmpty(format))
        {
            format = "F5";
        }

        // Falls back to the invariant culture, so the text does not vary with the machine's
        // regional settings.
        formatProvider ??= CultureInfo.InvariantCulture;
        var builder = new System.Text.StringBuilder();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                builder.Append(this[row, column].ToString(format, formatProvider));
                // Tabs separate the columns and each row ends with a newline, the last one
                // included.
                builder.Append(column < 3 ? '\t' : '\n');
            }
        }

        return builder.ToString();
    }
}
