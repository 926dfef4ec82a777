/*
 * Covers the geometry helpers for vectors, rectangles, boxes and 2D colliders with small figures
 * that can be checked by hand. GeometryTests holds the deterministic cases. The other two classes
 * also draw random points: they test many draws against the bounds, then seed RandomFloat and
 * replay the same seed in a System.Random to fix the order and number of draws. That generator is
 * shared state, so the seed must be set directly before the draw under test.
 */
namespace Framework.Tests.Util;

public sealed class GeometryTests
{
    /// <summary>
    /// Seven digits do not restore each float exactly, so the way back is checked with a relative
    /// tolerance of 1e-6. For a y of 0 this tolerance is 0, so zero must survive exactly.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2f, "(0.5 -2)")]
    [InlineData(0.1f, 0f, "(0.1 0)")]
    [InlineData(1f / 3f, 1234567.9f, "(0.3333333 1234568)")]
    [InlineData(1.5e8f, 0.00001f, "(1.5E+08 1E-05)")]
    [InlineData(-0.0001f, 12345.67f, "(-0.0001 12345.67)")]
    public void ParsableTextHasSevenSignificantDigits(float x, float y, string expected)
    {
        string text = new Vector2(x, y).ToParsableString();
        Assert.Equal(expected, text);
        Vector2 back = Vector2Extensions.Parse(text);
        Assert.True(MathF.Abs(back.x - x) <= MathF.Abs(x) * 1e-6f, $"{back.x} vs {x}");
        Assert.True(MathF.Abs(back.y - y) <= MathF.Abs(y) * 1e-6f, $"{back.y} vs {y}");
    }

    /// <summary>
    /// Round or square brackets are accepted, a comma groups thousands as in 1,000.5, and a third
    /// piece is ignored.
    /// </summary>
    [Theory]
    [InlineData("[1,000.5 2e3]", 1000.5f, 2000f)]
    [InlineData("(3 4 5)", 3f, 4f)]
    [InlineData("(-1.5 +2)", -1.5f, 2f)]
    public void ParseReadsTheFirstTwoPieces(string text, float x, float y) => Assert.Equal(new Vector2(x, y), Vector2Extensions.Parse(text));

    /// <summary>
    /// Spaces are not collapsed: the double space in "(1  2)" is enough to have it refused.
    /// </summary>
    [Theory]
    [InlineData("(1  2)")]
    [InlineData("( 1  )")]
    [InlineData("(12)")]
    [InlineData("x")]
    [InlineData("(a b)")]
    [InlineData("L")]
    [InlineData("#00")]
    [InlineData("")]
    [InlineData("()")]
    public void BadTextIsRefusedWithOneErrorNamingIt(string text)
    {
        var error = Assert.Throws<FormatException>(() => Vector2Extensions.Parse(text));
        Assert.Contains("'" + text + "'", error.Message);
        // TryParse refuses the same texts without throwing and sets the output to zero.
        Assert.False(Vector2Extensions.TryParse(text, out Vector2 value));
        Assert.Equal(Vector2.zero, value);
    }

    /// <summary>
    /// A row is centred by its own item count. With 5 items, 3 per line and spacing 2, the first
    /// row spans -2..2 and the second, holding two items, sits at -1 and 1. Rows go downwards from
    /// y = 1 to y = -1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, -2f, 1f)]
    [InlineData(1, 5, 3, 0f, 1f)]
    [InlineData(2, 5, 3, 2f, 1f)]
    [InlineData(3, 5, 3, -1f, -1f)]
    [InlineData(4, 5, 3, 1f, -1f)]
    [InlineData(0, 3, 3, -2f, 0f)]
    public void GridRowsAreCentredEachOnItsOwn(int index, int count, int perLine, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Vector2Extensions.ComputeGridPosition(index, count, perLine, 2, 2));

    [Fact]
    public void GridHalvingTruncates()
    {
        // Spacing is an integer and so is the halving: a row of width 1 shifts by 1/2 = 0, giving
        // x = 0 and 1 instead of -0.5 and 0.5.
        Assert.Equal(new Vector2(0f, 0f), Vector2Extensions.ComputeGridPosition(0, 2, 2, 1, 1));
        Assert.Equal(new Vector2(1f, 0f), Vector2Extensions.ComputeGridPosition(1, 2, 2, 1, 1));
        Assert.Throws<DivideByZeroException>(() => Vector2Extensions.ComputeGridPosition(0, 2, 0, 1, 1));
    }

    [Fact]
    public void RectangleSplitsAndOffsets()
    {
        var r = new Rect(0f, 0f, 10f, 4f);
        // The piece cut off is returned and the rest comes out through the second argument; r
        // itself stays unchanged, so the cuts below all start from the full rectangle.
        Assert.Equal(new Rect(0f, 0f, 3f, 4f), r.SplitFromLeft(3f, out Rect remains));
        Assert.Equal(new Rect(3f, 0f, 7f, 4f), remains);
        Assert.Equal(new Rect(7f, 0f, 3f, 4f), r.SplitFromRight(3f, out remains));
        Assert.Equal(new Rect(0f, 0f, 7f, 4f), remains);
        // Top means the smallest y here, so the strip starts at y = 0 and the remainder moves down
        // to y = 1.
        Assert.Equal(new Rect(0f, 0f, 10f, 1f), r.SplitFromTop(1f, out remains));
        Assert.Equal(new Rect(0f, 1f, 10f, 3f), remains);
        Assert.Equal(new Rect(0f, 3f, 10f, 1f), r.SplitFromBottom(1f, out remains));
        Assert.Equal(new Rect(0f, 0f, 10f, 3f), remains);
        // The four values are added to the left, right, top and bottom edges in that order: x runs
        // from 1 to 9 and y from 2 to 8.
        Assert.Equal(new Rect(1f, 2f, 8f, 6f), new Rect(0f, 0f, 10f, 10f).Offset(1f, -1f, 2f, -2f));
        // The amounts are total growth, split between two sides: width 10 + 2 = 12 with x moved by
        // -1, height 4 + 1 = 5 with y moved by -0.5.
        Assert.Equal(new Rect(-1f, -0.5f, 12f, 5f), r.Inflate(2f, 1f));
        Assert.Equal(new Rect(-2f, 0f, 12f, 6f), r.Encapsulate(new Rect(-2f, 5f, 1f, 1f)));
    }

    /// <summary>
    /// Touching at an end point counts as meeting, as in the first row. Segments on the same line
    /// do not count even when they overlap, as in the third row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 1f, 2f, true)]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, false)]
    [InlineData(0f, 0f, 1f, 1f, 2f, 2f, 3f, 0f, false)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 2f, 1f, false)]
    public void SegmentsMeet(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool expected) =>
        Assert.Equal(expected, RectExtensions.LineIntersectsLine(new(x1, y1), new(x2, y2), new(x3, y3), new(x4, y4)));

    /// <summary>
    /// The second row lies wholly inside the rectangle and crosses no edge, yet it counts as
    /// intersecting.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f, 3f, true)]
    [InlineData(1f, 0.5f, 3f, 1.5f, true)]
    [InlineData(-1f, 0f, -1f, 5f, false)]
    [InlineData(-1f, 3f, 11f, 3f, false)]
    [InlineData(5f, 1f, 5f, 5f, true)]
    public void SegmentAgainstRectangle(float x1, float y1, float x2, float y2, bool expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 10f, 2f).IntersectsLine(new Vector2(x1, y1), new Vector2(x2, y2)));

    [Fact]
    public void InfiniteLinesCross()
    {
        Vector2 result = new(9f, 9f);
        // The lines extend beyond the given points: (2, 2) lies outside both pairs.
        Assert.True(Vector2Extensions.LineIntersectionPoint(new(0f, 0f), new(1f, 1f), new(4f, 0f), new(3f, 1f), ref result));
        Assert.Equal(new Vector2(2f, 2f), result);
        // Parallel lines return false and leave the ref argument alone, so it still holds the
        // previous crossing.
        Assert.False(Vector2Extensions.LineIntersectionPoint(new(0f, 0f), new(1f, 1f), new(0f, 1f), new(1f, 2f), ref result));
        Assert.Equal(new Vector2(2f, 2f), result);
    }

    /// <summary>
    /// Angles grow counterclockwise, so right is -90, or 270 once shifted into 0..360. Straight
    /// down gives +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, AngleDomain.FromMinus180To180, -90f)]
    [InlineData(1f, 0f, AngleDomain.From0To360, 270f)]
    [InlineData(-1f, 0f, AngleDomain.FromMinus180To180, 90f)]
    [InlineData(0f, -1f, AngleDomain.FromMinus180To180, 180f)]
    public void AnglesFromUp(float x, float y, AngleDomain domain, float expected) => Assert.Equal(expected, new Vector2(x, y).AngleFromUp(domain), 4);

    [Fact]
    public void OtherDirectionsAndRotation()
    {
        Assert.Equal(90f, Vector2.up.AngleFromRight(), 4);
        Assert.Equal(-90f, Vector2.up.AngleFromLeft(), 4);
        Assert.Equal(0f, Vector2.down.AngleFromDown(), 4);
        Vector2 rotated = new Vector2(1f, 0f).Rotate(90f);
        Assert.Equal(0f, rotated.x, 5);
        Assert.Equal(1f, rotated.y, 5);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(-1f, 2f).Abs());
        Assert.Equal(new Vector2(3f, 5f), new Vector2(1f, 2f).Add(2f, 3f));
        // 2.2 / 0.5 = 4.4 rounds to 4 steps, which is 2.
        Assert.Equal(new Vector2(1f, 2f), new Vector2(1f, 2.2f).RoundTo(0.5f));
        // x and y take separate steps. 1.25 / 0.5 = 2.5 lies halfway and goes to the even 2, so x
        // becomes 1 and not 1.5.
        Assert.Equal(new Vector2(1f, 2f), new Vector2(1.25f, 2.2f).RoundTo(0.5f, 1f));
        Assert.Equal(5f, new Vector2(0f, 0f).DistanceTo(new Vector2(3f, 4f)));
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2(1f, 2f).ToXZVector3());
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2Int(1, 2).ToXZVector3());
        Assert.Equal("1.5 , -2", new Vector2(1.5f, -2f).ToStringEx());
        Assert.Equal("0.3333333 , 0.1", new Vector2(1f / 3f, 0.1f).ToStringEx());
        Assert.Equal(new Vector2(7f, 2f), new Vector2(1f, 2f).WithX(7f));
        Assert.Equal(new Vector2(1f, 7f), new Vector2(1f, 2f).WithY(7f));
    }

    [Fact]
    public void BoxIntersections()
    {
        var a = new Bounds(Vector3.zero, Vector3.one);
        // The boxes share only the face at x = 0.5. An overlap without volume counts as none, and
        // the output is then the default box.
        Assert.False(a.TryComputeIntersection(new Bounds(new Vector3(1f, 0f, 0f), Vector3.one), out Bounds touching));
        Assert.Equal(default, touching);
        Assert.True(a.TryComputeIntersection(new Bounds(new Vector3(0.5f, 0f, 0f), Vector3.one), out Bounds overlap));
        // The x ranges -0.5..0.5 and 0..1 share 0..0.5, hence centre 0.25 and size 0.5.
        Assert.Equal(new Bounds(new Vector3(0.25f, 0f, 0f), new Vector3(0.5f, 1f, 1f)), overlap);
    }

    [Fact]
    public void BoxMeasures()
    {
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        // Offset from the centre divided by the full size, so faces lie at ±0.5: (2 - 1) / 2 = 0.5
        // and (1 - 2) / 4 = -0.25.
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), b.GetNormalizedPosition(new Vector3(2f, 1f, 3f)));
        // The direction is scaled by the half size per axis and added to the centre: 1 + 1 × 1 = 2
        // in x.
        Assert.Equal(new Vector3(2f, 2f, 3f), b.GetEdgePoint(new Vector3(1f, 0f, 0f)));
        Assert.Equal(b.max, b.GetEdgePoint(Vector3.one));
        // One non-zero side is enough to be valid; only the second box, with no size at all,
        // fails.
        Assert.True(new Bounds(Vector3.zero, new Vector3(1f, 0f, 0f)).IsValid());
        Assert.False(new Bounds(Vector3.one, Vector3.zero).IsValid());
        // The part after "e:" shows the full size, not the half size of (1, 2, 3).
        Assert.Equal("c:1 , 2.5 , 3 e:(2.0, 4.0, 6.0)", new Bounds(new Vector3(1f, 2.5f, 3f), new Vector3(2f, 4f, 6f)).ToStringEx());
    }
}

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps others in "Engine" from
/// drawing between the seeding and the draw below.
/// </summary>
[Collection("Engine")]
public sealed class RandomBoxPointTests
{
    [Fact]
    public void RandomPointsStayInTheBoxAndFollowTheSeed()
    {
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = b.GetRandomPointInVolume();
            Assert.True(b.Contains(p));
        }

        RandomFloat.SetRandomSeed(12);
        Vector3 first = b.GetRandomPointInVolume();
        // Replays the seed to show that one point costs three draws, in the order x, y, z, each
        // mapped to -half size + u × size.
        var generator = new Random(12);
        var expected = new Vector3(
            -1f + (float)generator.NextDouble() * 2f,
            -2f + (float)generator.NextDouble() * 4f,
            -3f + (float)generator.NextDouble() * 6f);
        Assert.Equal(b.center + expected, first);
    }
}

public sealed class ColliderGeometryTests : EngineTest
{
    /// <summary>
    /// Builds a collider under a scaled parent. The holder's own scale of 7 and rotation of 30
    /// degrees are there to disturb: the expected values in the tests leave them out. The world
    /// position is set after parenting, so the parent's scale does not shift it.
    /// </summary>
    private static T Collider<T>(Vector3 parentScale, Vector3 position)
        where T : Collider2D
    {
        var parent = new SceneObject("parent");
        parent.transform.localScale = parentScale;
        var holder = new SceneObject("holder");
        holder.transform.SetParent(parent.transform, false);
        holder.transform.position = position;
        holder.transform.localScale = new Vector3(7f, 7f, 7f);
        holder.transform.rotation = Quaternion.Euler(0f, 0f, 30f);
        return holder.AddComponent<T>();
    }

    [Fact]
    public void RectangleOfABoxColliderUsesOnlyTheParentsScale()
    {
        BoxCollider2D box = Collider<BoxCollider2D>(new Vector3(2f, 3f, 1f), new Vector3(10f, 20f, 0f));
        box.size = new Vector2(4f, 2f);
        box.offset = new Vector2(1f, -1f);
        // Offset and size are multiplied by the parent's scale (2, 3). The centre is (10 + 2, 20 -
        // 3), the size 8 by 6, and subtracting half of it gives the corner (8, 14).
        Assert.Equal(new Rect(10f + 2f - 4f, 20f - 3f - 3f, 8f, 6f), RectExtensions.FromCollider(box));
    }

    [Fact]
    public void RandomPositionsInsideColliders()
    {
        BoxCollider2D box = Collider<BoxCollider2D>(Vector3.one, new Vector3(10f, 20f, 5f));
        box.size = new Vector2(4f, 2f);
        box.offset = new Vector2(1f, 0f);
        CircleCollider2D circle = Collider<CircleCollider2D>(Vector3.one, new Vector3(-3f, 0f, 0f));
        circle.radius = 2f;
        circle.offset = new Vector2(0f, 1f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = box.GetRandomPosition();
            // The centre is 10 + 1 = 11 and half the width is 2, so x stays in 9..13; z is taken
            // from the transform.
            Assert.InRange(p.x, 9f, 13f);
            Assert.InRange(p.y, 19f, 21f);
            Assert.Equal(5f, p.z);
            Vector3 local = box.GetRandomPosition(PositionSpace.Local);
            // Local space is measured from localPosition; subtracting it leaves the offset 1 ± 2.
            Assert.InRange(local.x - box.transform.localPosition.x, -1f, 3f);
            Vector3 c = circle.GetRandomPosition();
            // The centre is the position plus the offset (0, 1); the extra 0.0001 on the radius 2
            // absorbs rounding.
            Assert.True((c - new Vector3(-3f, 1f, 0f)).magnitude <= 2.0001f);
        }

        RandomFloat.SetRandomSeed(4);
        Vector3 seeded = box.GetRandomPosition();
        var reference = new Random(4);
        // A box point takes two draws, x before y. They are read into variables to keep that order
        // visible.
        float u1 = (float)reference.NextDouble();
        float u2 = (float)reference.NextDouble();
        Assert.Equal(new Vector3(10f + 1f + u1 * 4f - 2f, 20f + u2 * 2f - 1f, 5f), seeded);
    }
}
