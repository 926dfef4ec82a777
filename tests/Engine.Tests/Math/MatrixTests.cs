/*
 * Checks the 4x4 matrix type from construction to decomposition. The shared Poses feed the tests
 * that build a matrix from position, rotation and scale, read those parts back, and invert it.
 * Sample supplies a matrix that is not such a pose, for the algebra, indexing and equality tests.
 * The projection and LookAt tests follow known points through the matrix.
 */
namespace Engine.Tests.Math;

public class MatrixTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), new Vector3(1f, 1f, 1f) },
        { new Vector3(-5f, 0.5f, 10f), new Vector3(30f, -45f, 60f), new Vector3(2f, 3f, 0.5f) },
        { Vector3.zero, new Vector3(89f, 10f, 0f), new Vector3(0.1f, 0.1f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TRS_matches_scale_then_rotate_then_translate(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Quaternion rotation = Quaternion.Euler(euler);
        Matrix4x4 m = Matrix4x4.TRS(position, rotation, scale);
        var p = new Vector3(0.3f, -2f, 1.5f);
        // The point is scaled first, then rotated, then moved; another order gives a different
        // result once scale is uneven. MultiplyVector below leaves out the position.
        Vector3 expected = position + rotation * Vector3.Scale(scale, p);
        MathAssert.Near(expected, m.MultiplyPoint3x4(p));
        MathAssert.Near(expected, m.MultiplyPoint(p));
        MathAssert.Near(rotation * Vector3.Scale(scale, p), m.MultiplyVector(p));
        // The product applies right to left, so Scale stands last to act first.
        MathAssert.Near(m, Matrix4x4.Translate(position) * Matrix4x4.Rotate(rotation) * Matrix4x4.Scale(scale));
        Assert.True(m.ValidTRS());
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Rotation_scale_and_position_are_recovered(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Quaternion rotation = Quaternion.Euler(euler);
        Matrix4x4 m = Matrix4x4.TRS(position, rotation, scale);
        MathAssert.Near(position, m.GetPosition());
        MathAssert.Near(scale, m.lossyScale);
        MathAssert.SameRotation(rotation, m.rotation);
        // A rotation has determinant 1, so only the scale factors remain: 2 * 3 * 0.5 = 3 for the
        // second pose.
        Assert.Equal(scale.x * scale.y * scale.z, m.determinant, 3);
    }

    [Fact]
    public void Mirrored_scale_reads_back_with_negative_x()
    {
        Quaternion rotation = Quaternion.Euler(10f, 20f, 30f);
        Matrix4x4 m = Matrix4x4.TRS(Vector3.zero, rotation, new Vector3(-2f, 3f, 4f));
        // A negative determinant reveals a mirror but not which axis was flipped. The convention
        // puts the sign on x, so the original rotation is recovered only because x is the negative
        // axis here.
        MathAssert.Near(new Vector3(-2f, 3f, 4f), m.lossyScale);
        MathAssert.SameRotation(rotation, m.rotation);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Inverse_undoes_the_matrix(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.TRS(position, Quaternion.Euler(euler), scale);
        // Both orders are checked because an inverse must cancel from the left and from the right.
        MathAssert.Near(Matrix4x4.identity, m * m.inverse, 1e-4f);
        MathAssert.Near(Matrix4x4.identity, m.inverse * m, 1e-4f);
        var p = new Vector3(4f, -1f, 2f);
        MathAssert.Near(p, m.inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)), 1e-3f);
    }

    [Fact]
    public void Inverse_of_a_general_matrix_and_of_a_singular_one()
    {
        Matrix4x4 general = Sample();
        // The bottom row of this matrix is not (0, 0, 0, 1), so an inverse that assumes a plain
        // pose would fail.
        MathAssert.Near(Matrix4x4.identity, general * general.inverse, 1e-4f);
        // Flattening y makes the determinant 0, and the inverse is then the zero matrix rather
        // than NaN or an exception.
        Assert.True(Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).inverse.Equals(Matrix4x4.zero));
    }

    [Fact]
    public void Determinant_multiplies_and_transpose_swaps()
    {
        Matrix4x4 a = Sample();
        Matrix4x4 b = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(5f, 6f, 7f), new Vector3(2f, 2f, 3f));
        Assert.Equal(a.determinant * b.determinant, (a * b).determinant, 2);
        Assert.Equal(a.determinant, a.transpose.determinant, 3);
        Assert.Equal(a.m12, a.transpose.m21);
        Assert.Equal(a.m30, a.transpose.m03);
    }

    [Fact]
    public void Indexers_are_row_column_and_column_major()
    {
        Matrix4x4 m = Sample();
        Assert.Equal(m.m12, m[1, 2]);
        // The flat index is row + 4 * column, so row 1, column 2 is 1 + 8 = 9, and [2, 3] below is
        // 2 + 12 = 14.
        Assert.Equal(m.m12, m[9]);
        Assert.Equal(m.m30, m[3]);
        m[2, 3] = 42f;
        Assert.Equal(42f, m.m23);
        Assert.Equal(42f, m[14]);
        Assert.Equal(new Vector4(m.m01, m.m11, m.m21, m.m31), m.GetColumn(1));
        Assert.Equal(new Vector4(m.m20, m.m21, m.m22, m.m23), m.GetRow(2));
        m.SetColumn(0, new Vector4(1f, 2f, 3f, 4f));
        // Row 3 is written after column 0 and overwrites their shared element, which is why the
        // column ends in 5 instead of 4.
        m.SetRow(3, new Vector4(5f, 6f, 7f, 8f));
        Assert.Equal(new Vector4(1f, 2f, 3f, 5f), m.GetColumn(0));
        Assert.Throws<IndexOutOfRangeException>(() => m[16]);
        Assert.Throws<IndexOutOfRangeException>(() => m[0, 4]);
    }

    [Fact]
    public void Matrix_times_vector4_uses_w()
    {
        Matrix4x4 m = Matrix4x4.Translate(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector4(2f, 3f, 4f, 1f), m * new Vector4(1f, 1f, 1f, 1f));
        // A w of 0 cancels the translation column, as suits a direction.
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), m * new Vector4(1f, 1f, 1f, 0f));
    }

    [Fact]
    public void ValidTRS_rejects_shear_and_projection()
    {
        Matrix4x4 shear = Matrix4x4.identity;
        // This tilts the y axis towards x, so the axes are no longer perpendicular and no rotation
        // with scale can describe them.
        shear.m01 = 0.5f;
        Assert.False(shear.ValidTRS());
        Assert.False(Matrix4x4.Perspective(60f, 1f, 0.3f, 100f).ValidTRS());
        Assert.True(Matrix4x4.identity.ValidTRS());
    }

    [Fact]
    public void Perspective_maps_near_and_far_to_clip_minus_one_and_one()
    {
        Matrix4x4 p = Matrix4x4.Perspective(90f, 2f, 1f, 100f);
        // The view looks along negative z, so the near plane at distance 1 is z = -1 and the far
        // plane is z = -100.
        MathAssert.Near(new Vector3(0f, 0f, -1f), p.MultiplyPoint(new Vector3(0f, 0f, -1f)));
        MathAssert.Near(new Vector3(0f, 0f, 1f), p.MultiplyPoint(new Vector3(0f, 0f, -100f)), 1e-3f);

        // At 90 degrees the top edge at distance d is at y = d; the aspect halves x.
        MathAssert.Near(new Vector3(1f, 1f, -1f), p.MultiplyPoint(new Vector3(2f, 1f, -1f)));
    }

    [Fact]
    public void Ortho_maps_the_box_to_clip_space()
    {
        // The near and far distances are positive but lie on negative z, so the box runs from z =
        // -0.5 to z = -10.
        Matrix4x4 o = Matrix4x4.Ortho(-2f, 2f, -1f, 3f, 0.5f, 10f);
        MathAssert.Near(new Vector3(-1f, -1f, -1f), o.MultiplyPoint(new Vector3(-2f, -1f, -0.5f)));
        MathAssert.Near(new Vector3(1f, 1f, 1f), o.MultiplyPoint(new Vector3(2f, 3f, -10f)));
    }

    [Fact]
    public void LookAt_places_an_object_facing_the_target()
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(5f, 2f, 3f);
        Matrix4x4 m = Matrix4x4.LookAt(from, to, Vector3.up);
        MathAssert.Near(from, m.GetPosition());
        // The target lies along +x, so local forward must turn to world right. The matrix carries
        // local space to world, the opposite of a view matrix.
        MathAssert.Near(Vector3.right, m.MultiplyVector(Vector3.forward));
        MathAssert.Near(Vector3.up, m.MultiplyVector(Vector3.up));
    }

    [Fact]
    public void Equality_is_approximate_and_Equals_exact()
    {
        Matrix4x4 a = Sample();
        Matrix4x4 b = a;
        // The change is small enough for == but still alters the stored float, so the exact Equals
        // sees it.
        b.m22 += 5e-6f;
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        b.m22 += 0.1f;
        Assert.True(a != b);
    }

    /// <summary>
    /// Mirrored elements such as m12 and m21 have different values, so swapping rows and columns
    /// cannot go unnoticed.
    /// </summary>
    private static Matrix4x4 Sample() => new(
        new Vector4(2f, 0.5f, -1f, 0.25f),
        new Vector4(1f, 3f, 0.5f, 0f),
        new Vector4(-0.5f, 1f, 4f, 0.5f),
        new Vector4(3f, -2f, 1f, 1.5f));
}
