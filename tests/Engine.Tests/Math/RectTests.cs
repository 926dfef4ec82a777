/*
 * Checks rectangles stored as a position and a size, with edges, corners and centre derived from
 * them. Moving one edge keeps the opposite edge and changes the size, while moving the centre
 * keeps the size. Minimum edges belong to the rectangle and maximum edges do not, so rectangles
 * that only touch do not overlap.
 */
namespace Engine.Tests.Math;

public class RectTests
{
    [Fact]
    public void Edges_centre_and_corners()
    {
        var r = new Rect(1f, 2f, 4f, 6f);
        Assert.Equal(1f, r.xMin);
        Assert.Equal(5f, r.xMax);
        Assert.Equal(2f, r.yMin);
        Assert.Equal(8f, r.yMax);
        Assert.Equal(new Vector2(3f, 5f), r.center);
        Assert.Equal(new Vector2(4f, 6f), r.size);
        Assert.Equal(new Vector2(1f, 2f), r.position);
        Assert.Equal(new Vector2(5f, 8f), r.max);
        Assert.Equal(r, Rect.MinMaxRect(1f, 2f, 5f, 8f));
    }

    [Fact]
    public void Setting_a_minimum_edge_keeps_the_maximum_and_centre_keeps_size()
    {
        var r = new Rect(0f, 0f, 10f, 10f);
        // The right edge stays at 10, so the width becomes 6; the top then drops to 3 while the
        // bottom stays at 0.
        r.xMin = 4f;
        r.yMax = 3f;
        Assert.Equal(new Rect(4f, 0f, 6f, 3f), r);
        // The size 6 by 3 is kept, which puts the minimum at (-3, -1.5).
        r.center = Vector2.zero;
        Assert.Equal(new Rect(-3f, -1.5f, 6f, 3f), r);
        r.min = new Vector2(-1f, -1f);
        Assert.Equal(new Vector2(3f, 1.5f), r.max);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.99f, 2.99f, true)]
    [InlineData(2f, 1f, false)]
    [InlineData(1f, 3f, false)]
    [InlineData(-0.01f, 1f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float x, float y, bool expected)
    {
        // The Vector3 overload ignores z, so 100 changes nothing.
        var r = new Rect(0f, 0f, 2f, 3f);
        Assert.Equal(expected, r.Contains(new Vector2(x, y)));
        Assert.Equal(expected, r.Contains(new Vector3(x, y, 100f)));
    }

    [Fact]
    public void Negative_sizes_count_only_when_inverse_is_allowed()
    {
        // Covers 0 to 2 on both axes, but its xMin of 2 lies above its xMax of 0. No point can be
        // between them unless the edges are swapped first.
        var inverted = new Rect(2f, 2f, -2f, -2f);
        var point = new Vector3(1f, 1f, 0f);
        Assert.False(inverted.Contains(point, false));
        Assert.True(inverted.Contains(point, true));
        var other = new Rect(0.5f, 0.5f, 1f, 1f);
        Assert.False(inverted.Overlaps(other, false));
        Assert.True(inverted.Overlaps(other, true));
    }

    [Theory]
    [InlineData(1f, 1f, 2f, 2f, true)]
    [InlineData(2f, 0f, 1f, 1f, false)]
    [InlineData(-5f, -5f, 20f, 20f, true)]
    [InlineData(0f, 2.5f, 1f, 1f, false)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var r = new Rect(0f, 0f, 2f, 2f);
        Assert.Equal(expected, r.Overlaps(new Rect(x, y, w, h)));
        // The swapped call shows that the order of the two rectangles does not matter.
        Assert.Equal(expected, new Rect(x, y, w, h).Overlaps(r));
    }

    [Fact]
    public void RectInt_cells_and_overlap()
    {
        // Covers cells 1 to 3 across and 1 to 2 up. Cell (3, 2) is the last one inside, and
        // sharing it alone counts as overlap.
        var r = new RectInt(1, 1, 3, 2);
        Assert.Equal(4, r.xMax);
        Assert.Equal(3, r.yMax);
        Assert.True(r.Contains(new Vector2Int(3, 2)));
        Assert.False(r.Contains(new Vector2Int(4, 2)));
        Assert.Equal(new Vector2(2.5f, 2f), r.center);
        Assert.True(r.Overlaps(new RectInt(3, 2, 5, 5)));
        Assert.False(r.Overlaps(new RectInt(4, 1, 1, 1)));
        // The maximum stays at 4, so the width shrinks from 3 to 2.
        r.xMin = 2;
        Assert.Equal(new RectInt(2, 1, 2, 2), r);
    }
}
