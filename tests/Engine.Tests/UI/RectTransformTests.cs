/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how it recomputes that rectangle when the parent resizes or changes. Tests build
 * small parent and child hierarchies through NewRect, then compare edges through Corners and Near.
 * Most expected numbers assume a parent whose pivot is its centre, so a 200x100 parent spans -100
 * to 100 and -50 to 50. Results are read straight after the property writes, with no engine frame
 * in between.
 */
namespace Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// Passing typeof(RectTransform) to the constructor gives the object that kind of transform,
    /// which is what makes the cast valid.
    /// </summary>
    private static RectTransform NewRect(string name = "r") => (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;

    /// <summary>The rectangle's corners in its parent's space (min x, min y, max x, max y).</summary>
    private static Vector4 Corners(RectTransform rt)
    {
        // The rect is measured from the pivot and localPosition places the pivot in the parent, so
        // their sum gives parent-space edges. Rotation and scale are left out, so use this for
        // unrotated, unscaled rectangles.
        Rect r = rt.rect;
        Vector3 p = rt.localPosition;
        return new Vector4(p.x + r.xMin, p.y + r.yMin, p.x + r.xMax, p.y + r.yMax);
    }

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected.ToString("F2") + " but was " + actual.ToString("F2"));

    /// <summary>
    /// Columns after the name are anchorMin, anchorMax, pivot, anchored position, size delta,
    /// corners before and corners after. In "split anchors" the x anchors sit at -50 and 50, so the
    /// width is 100 + 10 = 110. Pivot x 0 lies at -50 + 5 = -45, and the right edge at 65. With a
    /// 400-wide parent the anchors move to -100 and 100, giving -95 to 115.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector4, Vector4> Layouts => new()
    {
        // Parent 200x100 around its centre, then resized to 400x300.
        { "centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.zero, new(50, 20), new(-25, -10, 25, 10), new(-25, -10, 25, 10) },
        { "lower-left corner", Vector2.zero, Vector2.zero, Vector2.zero, new(10, 5), new(50, 20), new(-90, -45, -40, -25), new(-190, -145, -140, -125) },
        { "stretched with insets", Vector2.zero, Vector2.one, new(0.5f, 0.5f), Vector2.zero, new(-20, -10), new(-90, -45, 90, 45), new(-190, -145, 190, 145) },
        { "upper-right corner", Vector2.one, Vector2.one, Vector2.one, new(-5, -5), new(30, 30), new(65, 15, 95, 45), new(165, 115, 195, 145) },
        { "horizontal band", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(0, 40), new(-100, 10, 100, 50), new(-200, 10, 200, 50) },
        { "off-centre pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), Vector2.zero, new(40, 20), new(-40, 0, 0, 20), new(-40, 0, 0, 20) },
        { "split anchors", new(0.25f, 0), new(0.75f, 1), new(0, 1), new(5, -5), new(10, 0), new(-45, -55, 65, 45), new(-95, -155, 115, 145) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CornersFollowAnchorsAndPivotWhenTheParentResizes(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector4 before, Vector4 after)
    {
        // The name labels the row in the test output and has no effect on the layout.
        Assert.NotNull(name);
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);
        RectTransform child = NewRect("child");
        child.SetParent(parent, false);
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = position;
        child.sizeDelta = sizeDelta;

        Near(before, Corners(child));

        // The child is not touched here, so the new corners can come only from its anchors being
        // resolved against the larger parent.
        parent.sizeDelta = new Vector2(400, 300);
        Near(after, Corners(child));
        // The anchored position is relative to the anchors, so a parent resize moves the rectangle
        // without altering this value.
        Assert.Equal(position, child.anchoredPosition);
    }

    [Fact]
    public void WorldCornersComeFromTheTransform()
    {
        RectTransform rt = NewRect();
        rt.sizeDelta = new Vector2(20, 10);
        rt.position = new Vector3(100, 50, 0);
        // Scaling by 2 about the centred pivot gives half extents of 20 and 10 around (100, 50),
        // hence x from 80 to 120 and y from 40 to 60. The corners are expected clockwise from the
        // lower left.
        rt.localScale = new Vector3(2, 2, 1);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);

        Assert.Equal(new Vector3(80, 40, 0), corners[0]);
        Assert.Equal(new Vector3(80, 60, 0), corners[1]);
        Assert.Equal(new Vector3(120, 60, 0), corners[2]);
        Assert.Equal(new Vector3(120, 40, 0), corners[3]);
    }

    [Fact]
    public void OffsetsMoveEachEdgeAlone()
    {
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);
        RectTransform child = NewRect("child");
        child.SetParent(parent, false);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        // An off-centre pivot shows that offsets do not depend on it, although the anchored
        // position and size delta behind them do.
        child.pivot = new Vector2(0.3f, 0.7f);
        child.sizeDelta = Vector2.zero;

        // With fully stretched anchors, offsetMin is measured from the parent's lower-left corner
        // (-100, -50) and offsetMax from its upper-right (100, 50). The edges become -100 + 10 =
        // -90, -50 + 20 = -30, 100 - 30 = 70 and 50 - 40 = 10. Writing the second offset must
        // leave the first one intact, which the last asserts confirm.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        Near(new Vector4(-90, -30, 70, 10), Corners(child));
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Theory]
    [InlineData(RectTransform.Edge.Left, -90, -60)]
    [InlineData(RectTransform.Edge.Right, 60, 90)]
    [InlineData(RectTransform.Edge.Bottom, -40, -10)]
    [InlineData(RectTransform.Edge.Top, 10, 40)]
    public void InsetAndSizeFromAnEdge(RectTransform.Edge edge, float from, float to)
    {
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);
        RectTransform child = NewRect("child");
        child.SetParent(parent, false);
        // The uneven pivot must not shift the result: an inset of 10 and a size of 30 from the
        // left edge give -90 to -60, and from the top edge 40 down to 10.
        child.pivot = new Vector2(0.2f, 0.8f);

        child.SetInsetAndSizeFromParentEdge(edge, 10, 30);

        Vector4 c = Corners(child);
        // Just the axis of the chosen edge is compared; the other axis is not part of the
        // expectation.
        bool vertical = edge is RectTransform.Edge.Top or RectTransform.Edge.Bottom;
        Assert.Equal(from, vertical ? c.y : c.x, 3);
        Assert.Equal(to, vertical ? c.w : c.z, 3);
    }

    [Fact]
    public void SizeWithCurrentAnchorsKeepsStretchedAnchors()
    {
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);
        RectTransform child = NewRect("child");
        child.SetParent(parent, false);
        child.anchorMin = new Vector2(0, 0);
        // The x anchors span half the parent, 100 units, so a width of 30 needs a size delta of 30
        // - 100 = -70. After the parent grows to 400 the span is 200, and the width becomes 200 -
        // 70 = 130.
        child.anchorMax = new Vector2(0.5f, 1);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 30);

        Assert.Equal(30, child.rect.width, 3);
        Assert.Equal(new Vector2(0.5f, 1), child.anchorMax);
        parent.sizeDelta = new Vector2(400, 100);
        Assert.Equal(130, child.rect.width, 3);
    }

    [Fact]
    public void DirectTransformMovesBecomeTheAnchoredPosition()
    {
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);
        RectTransform child = NewRect("child");
        child.SetParent(parent, false);
        // Both anchors sit on the parent's lower-left corner, at (-100, -50), so local (-80, -40)
        // reads back as anchored (20, 10).
        child.anchorMin = child.anchorMax = Vector2.zero;

        child.localPosition = new Vector3(-80, -40, 5);
        Assert.Equal(new Vector2(20, 10), child.anchoredPosition);
        Assert.Equal(new Vector3(20, 10, 5), child.anchoredPosition3D);

        // The converted value has to survive a resize: the corner moves to (-200, -150), and
        // adding (20, 10) gives (-180, -140). The z of 5 is not affected by the layout.
        parent.sizeDelta = new Vector2(400, 300);
        Assert.Equal(new Vector3(-180, -140, 5), child.localPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReparentingKeepsAnchoredPositionOrWorldPosition(bool worldPositionStays)
    {
        RectTransform a = NewRect("a");
        a.sizeDelta = new Vector2(100, 100);
        RectTransform b = NewRect("b");
        b.sizeDelta = new Vector2(300, 300);
        b.position = new Vector3(1000, 0, 0);
        RectTransform child = NewRect("child");
        child.SetParent(a, false);
        child.anchorMin = child.anchorMax = Vector2.zero;
        child.anchoredPosition = new Vector2(10, 10);
        // Parent a has its lower-left corner at (-50, -50), so the child starts at world (-40,
        // -40).
        Vector3 world = child.position;

        // The corner of b is at world (850, -150). Keeping the world position makes the anchored
        // position (-40 - 850, -40 + 150) = (-890, 110). Otherwise (10, 10) is kept and the local
        // position becomes -150 + 10 = -140 on both axes.
        child.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            Assert.Equal(world, child.position);
            Assert.Equal(new Vector2(-890, 110), child.anchoredPosition);
        }
        else
        {
            Assert.Equal(new Vector2(10, 10), child.anchoredPosition);
            Assert.Equal(new Vector3(-140, -140, 0), child.localPosition);
        }
    }

    [Fact]
    public void InstantiatedUnderANewParentKeepsItsLayout()
    {
        RectTransform template = NewRect("template");
        template.anchorMin = template.anchorMax = Vector2.one;
        template.pivot = Vector2.one;
        template.anchoredPosition = new Vector2(-5, -5);
        template.sizeDelta = new Vector2(30, 30);
        RectTransform parent = NewRect("parent");
        parent.sizeDelta = new Vector2(200, 100);

        // The layout has to be resolved against the new parent: the right edge is 100 - 5 = 95 and
        // the left 95 - 30 = 65.
        var copy = (RectTransform)EngineObject.Instantiate(template.sceneObject, parent, false).transform;

        Assert.Equal(new Vector2(-5, -5), copy.anchoredPosition);
        Assert.Equal(Vector2.one, copy.anchorMin);
        Near(new Vector4(65, 15, 95, 45), Corners(copy));
    }

    [Fact]
    public void SizeChangesReachTheObjectsBehaviours()
    {
        RectTransform rt = NewRect();
        var probe = rt.sceneObject.AddComponent<DimensionProbe>();
        // A move leaves the size alone, so the behaviour must not be notified.
        rt.anchoredPosition = new Vector2(5, 5);
        Assert.Equal(0, probe.calls);

        rt.sizeDelta = new Vector2(10, 10);
        Assert.Equal(1, probe.calls);
    }

    [Fact]
    public void CornerArraysShorterThanFourAreRefused()
    {
        // The short array has to be reported as a logged error; an exception would end the test
        // before the assert.
        NewRect().GetWorldCorners(new Vector3[3]);
        Assert.Single(Errors);
    }

    private sealed class DimensionProbe : Behaviour
    {
        public int calls;

        /// <summary>
        /// Counts notifications, so the test catches a missing call as well as a repeated one.
        /// </summary>
        protected override void OnRectTransformDimensionsChange() => calls++;
    }
}
