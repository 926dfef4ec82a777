/*
 * Checks the axis-aligned box type through hand-worked numbers. The first two tests change one box
 * step by step, so each assertion depends on the calls before it. The others use a box of size 2
 * around the origin, whose faces lie at -1 and 1, and probe it with points, a second box and rays.
 * Touching the surface counts as inside for both Contains and Intersects.
 */
namespace Engine.Tests.Math;

public class BoundsTests
{
    [Fact]
    public void Centre_size_extents_min_max()
    {
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), b.extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), b.min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.max);
        b.SetMinMax(new Vector3(-1f, -1f, -1f), new Vector3(3f, 1f, 1f));
        Assert.Equal(new Vector3(1f, 0f, 0f), b.center);
        Assert.Equal(new Vector3(4f, 2f, 2f), b.size);
        // Moving max must hold min still, so centre and size both change: x now runs from -1 to 5,
        // giving centre 2 and size 6.
        b.max = new Vector3(5f, 1f, 1f);
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.min);
    }

    [Fact]
    public void Encapsulate_and_expand_grow_the_box()
    {
        var b = new Bounds(Vector3.zero, Vector3.zero);
        b.Encapsulate(new Vector3(2f, -1f, 0f));
        // The added box spans (-1, -1, 4) to (1, 1, 6), while the point before it had stretched b
        // from (0, -1, 0) to (2, 0, 0).
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, 0f), b.min);
        Assert.Equal(new Vector3(2f, 1f, 6f), b.max);
        // The amount is added to the full size, so an Expand of 2 moves each face out by only 1.
        b.Expand(2f);
        Assert.Equal(new Vector3(-2f, -2f, -1f), b.min);
        b.Expand(new Vector3(0f, 2f, 0f));
        Assert.Equal(new Vector3(3f, 3f, 7f), b.max);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    public void Contains_includes_the_surface(float x, float y, float z, bool expected)
    {
        var b = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, b.Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Both boxes have half-size 1, so they touch when their centres are exactly 2 apart on an
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, true)]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, -3f, false)]
    public void Intersects_counts_touching_boxes(float x, float y, float z, bool expected)
    {
        var a = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void ClosestPoint_and_SqrDistance()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(1f, 0.5f, -1f), b.ClosestPoint(new Vector3(5f, 0.5f, -3f)));
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), b.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)));
        // The point lies 4 beyond the box on x, 0 on y and 2 on z.
        Assert.Equal(16f + 4f, b.SqrDistance(new Vector3(5f, 0.5f, -3f)), 4);
        Assert.Equal(0f, b.SqrDistance(Vector3.zero));
    }

    /// <summary>
    /// A miss reports distance 0, and so does a ray starting inside, so only the bool tells them
    /// apart. The diagonal ray enters at (-1, -1, 0), a true length of sqrt(32) rather than 4
    /// multiples of (1, 1, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RayCases => new()
    {
        { new Vector3(-5f, 0f, 0f), Vector3.right, true, 4f },
        { new Vector3(-5f, 0f, 0f), Vector3.left, false, 0f },
        { new Vector3(-5f, 3f, 0f), Vector3.right, false, 0f },
        { Vector3.zero, Vector3.up, true, 0f },
        { new Vector3(-5f, -5f, 0f), new Vector3(1f, 1f, 0f), true, MathF.Sqrt(32f) },
        { new Vector3(0f, 5f, 0.5f), Vector3.down, true, 4f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void IntersectRay_reports_the_entry_distance(Vector3 origin, Vector3 direction, bool hit, float expected)
    {
        var b = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(hit, b.IntersectRay(new Ray(origin, direction), out float distance));
        Assert.Equal(expected, distance, 4);
    }
}
