namespace Framework;

public static partial class MathUtil
{
    public const float GoldenRatio = 1.618034f;

    private const float GoldenAngle = 2.3999631f;
    private const float Pi = 3.1415927f;

    // Each distribution is a lazy sequence: points are computed one per step, again from the first at each enumeration.

    /// <summary>N points in the unit square: x rises evenly, y follows the golden-ratio low-discrepancy sequence.</summary>
    public static IEnumerable<Vector2> SquareDistribution(int N)
    {
        for (int n = 0; n < N; n++)
        {
            float q = n / GoldenRatio;
            yield return new Vector2(n / (float)N, q - MathF.Floor(q));
        }
    }

    /// <summary>N points on a spiral in the unit disk, the first at the centre.</summary>
    public static IEnumerable<Vector2> DiskSpiralDistribution(int N, float distributionRatio)
    {
        for (int n = 0; n < N; n++)
        {
            float r = MathF.Sqrt(n / (float)N);
            float angle = distributionRatio * Pi * n;
            yield return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }

    /// <summary>N points on the unit sphere along the golden-angle spiral, z falling in equal steps from near +z.</summary>
    public static IEnumerable<Vector3> SphericalDistribution(int N)
    {
        float dz = 2f / N;
        float longitude = 0f;
        float z = 1f - dz / 2f;
        for (int k = 0; k < N; k++)
        {
            float r = MathF.Sqrt(1f - z * z);
            yield return new Vector3(r * MathF.Cos(longitude), r * MathF.Sin(longitude), z);
            z -= dz;
            longitude += GoldenAngle;
        }
    }

    /// <summary>N points on the unit sphere, the first at the +z pole.</summary>
    public static IEnumerable<Vector3> SphericalSunflowerDistribution(int N, float distributionRatio)
    {
        for (int n = 0; n < N; n++)
        {
            float theta = MathF.Acos(1f - 2f * n / N);
            float phi = distributionRatio * Pi * n;
            float sinTheta = MathF.Sin(theta);
            yield return new Vector3(MathF.Cos(phi) * sinTheta, MathF.Sin(phi) * sinTheta, MathF.Cos(theta));
        }
    }

    /// <summary>N points on concentric rings, each ring holding as many slots as fit its circumference (at least one).</summary>
    public static IEnumerable<Vector2> DiskDistribution(int N, float elementSize, float radiusAtStart, float radiusPerRing)
    {
        float radius = radiusAtStart;
        int slots = RingSlots(radius, elementSize);
        int slot = 0;
        for (int i = 0; i < N; i++)
        {
            float angle = TwoPi / slots * slot;
            yield return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
            slot++;
            if (slot >= slots)
            {
                slot = 0;
                radius += radiusPerRing;
                slots = RingSlots(radius, elementSize);
            }
        }
    }

    /// <summary>A w × h grid centred on the origin, rows outer, the first point at the lowest-left corner.</summary>
    public static IEnumerable<Vector2> GridDistribution(int w, int h, Vector2 elementSize)
    {
        float halfWidth = elementSize.x * (w - 1) * 0.5f;
        float halfHeight = elementSize.y * (h - 1) * 0.5f;
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                yield return new Vector2(elementSize.x * i - halfWidth, elementSize.y * j - halfHeight);
            }
        }
    }

    public static IEnumerable<Vector3> CubeDistribution(Vector3Int size, Vector3 elementSize) => CubeDistribution(size.x, size.y, size.z, elementSize);

    /// <summary>A w × h × l box centred on the origin: layers outermost, then rows, then columns.</summary>
    public static IEnumerable<Vector3> CubeDistribution(int w, int h, int l, Vector3 elementSize)
    {
        float halfWidth = elementSize.x * (w - 1) * 0.5f;
        float halfHeight = elementSize.y * (h - 1) * 0.5f;
        float halfLength = elementSize.z * (l - 1) * 0.5f;
        for (int k = 0; k < l; k++)
        {
            for (int j = 0; j < h; j++)
            {
                for (int i = 0; i < w; i++)
                {
                    yield return new Vector3(elementSize.x * i - halfWidth, elementSize.y * j - halfHeight, elementSize.z * k - halfLength);
                }
            }
        }
    }

    private static int RingSlots(float radius, float elementSize) => Math.Max(1, (int)(radius * TwoPi / elementSize));
}
