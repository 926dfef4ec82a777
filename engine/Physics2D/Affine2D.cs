namespace Engine;

/// <summary>A 2D affine map: a 2×2 linear part (columns are the images of x and y) and a translation.</summary>
internal readonly struct Affine2D
{
    public readonly float m00;
    public readonly float m01;
    public readonly float m10;
    public readonly float m11;
    public readonly float tx;
    public readonly float ty;

    public Affine2D(float m00, float m01, float m10, float m11, float tx, float ty)
    {
        this.m00 = m00;
        this.m01 = m01;
        this.m10 = m10;
        this.m11 = m11;
        this.tx = tx;
        this.ty = ty;
    }

    public float Determinant => (m00 * m11) - (m01 * m10);

    /// <summary>The larger stretch of the two axes (lossy scale of a circle's radius).</summary>
    public float MaxAxisScale => MathF.Max(MathF.Sqrt((m00 * m00) + (m10 * m10)), MathF.Sqrt((m01 * m01) + (m11 * m11)));

    /// <summary>The XY part of a transform's local-to-world matrix.</summary>
    public static Affine2D FromMatrix(in Matrix4x4 m) => new(m.m00, m.m01, m.m10, m.m11, m.m03, m.m13);

    /// <summary>World to the local frame of a pose (position, angle in radians), with no scale.</summary>
    public static Affine2D InversePose(Vector2 position, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Affine2D(c, s, -s, c, -((c * position.x) + (s * position.y)), (s * position.x) - (c * position.y));
    }

    /// <summary>First <paramref name="b"/>, then <paramref name="a"/>.</summary>
    public static Affine2D Multiply(in Affine2D a, in Affine2D b) => new(
        (a.m00 * b.m00) + (a.m01 * b.m10),
        (a.m00 * b.m01) + (a.m01 * b.m11),
        (a.m10 * b.m00) + (a.m11 * b.m10),
        (a.m10 * b.m01) + (a.m11 * b.m11),
        (a.m00 * b.tx) + (a.m01 * b.ty) + a.tx,
        (a.m10 * b.tx) + (a.m11 * b.ty) + a.ty);

    public Vector2 Apply(Vector2 p) => new((m00 * p.x) + (m01 * p.y) + tx, (m10 * p.x) + (m11 * p.y) + ty);

    public bool ApproximatelyEquals(in Affine2D o)
    {
        const float linear = 1e-6f;
        float translation = 1e-5f * (1f + MathF.Abs(tx) + MathF.Abs(ty));
        return MathF.Abs(m00 - o.m00) <= linear && MathF.Abs(m01 - o.m01) <= linear &&
               MathF.Abs(m10 - o.m10) <= linear && MathF.Abs(m11 - o.m11) <= linear &&
               MathF.Abs(tx - o.tx) <= translation && MathF.Abs(ty - o.ty) <= translation;
    }
}
