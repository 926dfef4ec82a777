/*
 * Checks the point generators of MathUtil against positions worked out by hand from their index
 * formulas. The tests turn the returned sequences into arrays or compare them directly, and use
 * AssertPoints where trigonometry or division leaves rounding errors. Flat lifts 2D points to z =
 * 0 so that the same comparison serves both dimensions. The last test steps enumerators by hand to
 * pin down the iteration behaviour itself.
 */
namespace Framework.Tests.Util;

public sealed class DistributionsTests
{
    /// <summary>
    /// Copies both sequences into arrays first, so they are enumerated once and can be indexed. The
    /// length check must precede the loop, which would otherwise run past a shorter actual array.
    /// </summary>
    private static void AssertPoints(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        Vector3[] e = [.. expected];
        Vector3[] a = [.. actual];
        Assert.Equal(e.Length, a.Length);
        for (int i = 0; i < e.Length; i++)
        {
            Assert.True((e[i] - a[i]).magnitude < 1e-5f, $"point {i}: expected {e[i].ToString("F5")} got {a[i].ToString("F5")}");
        }
    }

    private static IEnumerable<Vector3> Flat(IEnumerable<Vector2> points) => points.Select(p => new Vector3(p.x, p.y, 0f));

    [Fact]
    public void SquarePointsRiseEvenlyWithGoldenRatioHeights()
    {
        Assert.Equal([Vector2.zero], MathUtil.SquareDistribution(1));
        Assert.Empty(MathUtil.SquareDistribution(0));
        Assert.Empty(MathUtil.SquareDistribution(-3));
        // Point i of 4 has x = i/4 and y = the fraction of i/1.618034. For i = 2 that is 1.236068
        // - 1 = 0.236068.
        AssertPoints(
            Flat([new(0f, 0f), new(0.25f, 1f / 1.618034f), new(0.5f, 2f / 1.618034f - 1f), new(0.75f, 3f / 1.618034f - 1f)]),
            Flat(MathUtil.SquareDistribution(4)));
    }

    [Fact]
    public void DiskSpiralStartsAtTheCentreInsideItsRadius()
    {
        Vector2[] points = [.. MathUtil.DiskSpiralDistribution(50, 0.7f)];
        Assert.Equal(Vector2.zero, points[0]);
        // Point i lies at radius sqrt(i/50), so the last one, i = 49, stays just inside the unit
        // circle at about 0.98995.
        Assert.All(points, p => Assert.True(p.magnitude <= MathF.Sqrt(49f / 50f) + 1e-6f));
        Assert.Equal(MathF.Sqrt(49f / 50f), points[^1].magnitude, 5);
        // The second argument is a turn per point in units of π: point 1 sits at angle 0.7π with
        // radius sqrt(1/50).
        AssertPoints(Flat([new(MathF.Sqrt(0.02f) * MathF.Cos(0.7f * MathF.PI), MathF.Sqrt(0.02f) * MathF.Sin(0.7f * MathF.PI))]), Flat(points.Skip(1).Take(1)));
    }

    [Fact]
    public void SphereSpiralPoints()
    {
        AssertPoints([new Vector3(1f, 0f, 0f)], MathUtil.SphericalDistribution(1));
        // Heights are the middles of equal slices, z = 1 - (2i + 1)/n. Two points give 0.5 and
        // -0.5, both with ring radius sqrt(1 - 0.25); the second is turned by the golden angle,
        // 2.3999631 radians.
        float r = MathF.Sqrt(0.75f);
        AssertPoints([new Vector3(r, 0f, 0.5f), new Vector3(r * MathF.Cos(2.3999631f), r * MathF.Sin(2.3999631f), -0.5f)], MathUtil.SphericalDistribution(2));
        Vector3[] many = [.. MathUtil.SphericalDistribution(100)];
        Assert.All(many, p => Assert.Equal(1f, p.magnitude, 4));
        Assert.Equal(0.99f, many[0].z, 5);
        Assert.Equal(-0.99f, many[^1].z, 4);
    }

    [Fact]
    public void SunflowerStartsAtThePoleAndNeverReachesTheOther()
    {
        Vector3[] points = [.. MathUtil.SphericalSunflowerDistribution(10, 1.3f)];
        Assert.Equal(new Vector3(0f, 0f, 1f), points[0]);
        Assert.All(points, p => Assert.Equal(1f, p.magnitude, 5));
        // Here z = 1 - 2i/n, without the half-slice shift, so i = 0 is exactly the pole and i = 9
        // of 10 ends at -0.8.
        Assert.Equal(1f - 2f * 9f / 10f, points[^1].z, 5);
    }

    [Fact]
    public void RingsFillAsManySlotsAsFit()
    {
        // Ring radii are 0, 1, 2 and 3. A ring holds as many whole slots of length 1 as its
        // circumference allows: 6.28 gives 6 and 12.57 gives 12. The centre takes one, and the
        // last 2 points start the ring of radius 3.
        Vector2[] points = [.. MathUtil.DiskDistribution(1 + 6 + 12 + 2, 1f, 0f, 1f)];
        Assert.Equal(Vector2.zero, points[0]);
        Assert.All(points.Skip(1).Take(6), p => Assert.Equal(1f, p.magnitude, 5));
        Assert.Equal(new Vector2(1f, 0f), points[1]);
        AssertPoints(Flat([new(MathF.Cos(MathF.PI / 3f), MathF.Sin(MathF.PI / 3f))]), Flat(points.Skip(2).Take(1)));
        Assert.All(points.Skip(7).Take(12), p => Assert.Equal(2f, p.magnitude, 5));
        Assert.Equal(new Vector2(2f, 0f), points[7]);
        Assert.Equal(new Vector2(3f, 0f), points[19]);
        Assert.Equal(3f, points[20].magnitude, 5);
    }

    [Fact]
    public void SmallRingsStillGetOneSlot()
    {
        // A slot length of 10 exceeds the circumference of 3.14 at radius 0.5, so zero slots would
        // fit; the minimum of one keeps the sequence advancing outwards by 0.1 per ring.
        Vector2[] points = [.. MathUtil.DiskDistribution(3, 10f, 0.5f, 0.1f)];
        Assert.Equal([new Vector2(0.5f, 0f), new Vector2(0.6f, 0f), new Vector2(0.7f, 0f)], points.Select(p => new Vector2(MathF.Round(p.x, 5), p.y)));
    }

    [Fact]
    public void GridIsCentredWithXFastest()
    {
        // Coordinates run from -(n - 1)/2 to (n - 1)/2 times the spacing, so 3 columns give -1, 0,
        // 1 and 2 rows give -0.5, 0.5.
        Assert.Equal([new(-1f, -0.5f), new(0f, -0.5f), new(1f, -0.5f), new(-1f, 0.5f), new(0f, 0.5f), new(1f, 0.5f)], MathUtil.GridDistribution(3, 2, Vector2.one));
        Assert.Equal([Vector2.zero], MathUtil.GridDistribution(1, 1, new Vector2(5f, 7f)));
        Assert.Empty(MathUtil.GridDistribution(0, 4, Vector2.one));
        Assert.Empty(MathUtil.GridDistribution(4, 0, Vector2.one));
    }

    [Fact]
    public void BoxHasLayersOutermost()
    {
        // x changes fastest and z slowest. The single y layer falls on 0 by the same centring as
        // in the grid.
        Assert.Equal(
            [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f)],
            MathUtil.CubeDistribution(new Vector3Int(2, 1, 2), Vector3.one));
        Assert.Equal(8, MathUtil.CubeDistribution(2, 2, 2, new Vector3(1f, 2f, 3f)).Count());
        Assert.Contains(new Vector3(0.5f, 1f, 1.5f), MathUtil.CubeDistribution(2, 2, 2, new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void SequencesAreLazyAndRecomputedPerEnumeration()
    {
        // Only three of the million points are requested. Stepping the two enumerators unevenly
        // shows that they hold separate positions: the first is at x = -499.5 + 1, the second
        // still at -499.5.
        IEnumerable<Vector2> grid = MathUtil.GridDistribution(1000, 1000, Vector2.one);
        using IEnumerator<Vector2> first = grid.GetEnumerator();
        using IEnumerator<Vector2> second = grid.GetEnumerator();
        Assert.True(first.MoveNext());
        Assert.True(first.MoveNext());
        Assert.True(second.MoveNext());
        Assert.Equal(new Vector2(-498.5f, -499.5f), first.Current);
        Assert.Equal(new Vector2(-499.5f, -499.5f), second.Current);
        // C# iterator methods do not support Reset; a caller starts over by asking for a new
        // enumerator.
        Assert.Throws<NotSupportedException>(() => first.Reset());
    }
}
