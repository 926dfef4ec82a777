namespace Engine;

/// <summary>Small geometry helpers of the renderer.</summary>
internal static class RenderMath
{
    /// <summary>The axis-aligned box around a box transformed by <paramref name="m"/>.</summary>
    internal static Bounds TransformBounds(in Matrix4x4 m, Bounds local)
    {
        Vector3 c = m.MultiplyPoint3x4(local.center);
        Vector3 e = local.extents;
        var extents = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(c, extents * 2f);
    }

    /// <summary>
    /// The six planes (left, right, bottom, top, near, far) of a view-projection matrix with clip z in -1..1,
    /// normals pointing inwards.
    /// </summary>
    internal static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        Vector4 r0 = m.GetRow(0), r1 = m.GetRow(1), r2 = m.GetRow(2), r3 = m.GetRow(3);
        planes[0] = Normalize(r3 + r0);
        planes[1] = Normalize(r3 - r0);
        planes[2] = Normalize(r3 + r1);
        planes[3] = Normalize(r3 - r1);
        planes[4] = Normalize(r3 + r2);
        planes[5] = Normalize(r3 - r2);
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    internal static bool Intersects(ReadOnlySpan<Vector4> planes, Bounds b)
    {
        Vector3 c = b.center, e = b.extents;
        for (int i = 0; i < planes.Length; i++)
        {
            Vector4 p = planes[i];
            float distance = p.x * c.x + p.y * c.y + p.z * c.z + p.w;
            float radius = MathF.Abs(p.x) * e.x + MathF.Abs(p.y) * e.y + MathF.Abs(p.z) * e.z;
            if (distance + radius < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float length = MathF.Sqrt(p.x * p.x + p.y * p.y + p.z * p.z);
        return length > 0f ? p / length : p;
    }
}
