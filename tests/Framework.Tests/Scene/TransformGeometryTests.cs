/*
 * Pins how helpers on Transform, TransformUtility and the 2D colliders carry points, sizes,
 * rectangles and boxes between local and world space, and how they reduce sets of transforms to a
 * box, a mean or an ancestor. Tests build small hierarchies with Node, call the helper and compare
 * the result with hand-worked figures, through Near where rounding is tolerated and by equality
 * otherwise. Several expectations record edge results that callers must cope with, such as
 * infinite extents, NaN and a negative size.
 */
namespace Framework.Tests.Scene;

public sealed class TransformGeometryTests : EngineTest
{
    /// <summary>
    /// The position is set after parenting and in world space, so a child at x 11 under a parent at
    /// x 10 ends up with local x 1.
    /// </summary>
    private static Transform Node(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        return o.transform;
    }

    /// <summary>
    /// The distance covers the three axes together and must stay strictly below the tolerance.
    /// Infinite or NaN components fail even when both sides agree, because their distance is NaN,
    /// so such values need their own asserts.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void LocalBoxUnderATurnedTransformWidensInTheWorld()
    {
        Transform t = Node("t", new Vector3(1f, 2f, 3f));
        t.rotation = Quaternion.Euler(0f, 45f, 0f);
        t.localScale = new Vector3(1f, 2f, 1f);

        // The local centre (0, 1, 0) is scaled to (0, 2, 0), is unmoved by a turn about Y, and
        // lands at (1, 4, 3). The unit square in XZ, turned by 45 degrees, needs cos 45 + sin 45 =
        // 1.41421 on both axes, while the height is only doubled by the scale.
        Bounds world = t.TransformLocalBounds(new Bounds(new Vector3(0f, 1f, 0f), Vector3.one));

        Near(new Vector3(1f, 4f, 3f), world.center);
        Near(new Vector3(1.41421f, 2f, 1.41421f), world.size);
    }

    [Fact]
    public void AxisAlignedWorldBoxIgnoresScaleAndKeepsTheCentre()
    {
        Transform t = Node("t", Vector3.zero);
        t.rotation = Quaternion.Euler(0f, 90f, 0f);
        t.localScale = new Vector3(5f, 5f, 5f);

        // A quarter turn about Y swaps the X and Z extents, so (4, 2, 1) becomes (1, 2, 4). Had
        // the scale of 5 counted, the sizes would be five times larger; had the centre been turned
        // about the origin, it would have moved.
        Bounds seen = t.AxisAlignWorldBounds(new Bounds(new Vector3(1f, 1f, 1f), new Vector3(4f, 2f, 1f)));

        Near(new Vector3(1f, 1f, 1f), seen.center);
        Near(new Vector3(1f, 2f, 4f), seen.size);
    }

    /// <summary>
    /// The vector keeps its direction and only its length is scaled: (3, 4) has length 5, which
    /// scale 2 makes 10, giving (6, 8). The 30 degree turn must not show in the result, and the
    /// zero vector, which has no direction, must come back as zero rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f)]
    [InlineData(3f, 4f, 2f, 6f, 8f)]
    [InlineData(3f, 4f, 0.5f, 1.5f, 2f)]
    public void SizesScaleTheirLengthOnly(float x, float y, float scale, float ex, float ey)
    {
        Transform t = Node("t", new Vector3(7f, 7f, 7f));
        t.localScale = new Vector3(scale, scale, scale);
        t.rotation = Quaternion.Euler(0f, 0f, 30f);

        Vector2 size = t.TransformSize(new Vector2(x, y));

        Assert.Equal(ex, size.x, 4);
        Assert.Equal(ey, size.y, 4);
        Vector2 back = t.InverseTransformSize(size);
        Assert.Equal(x, back.x, 4);
        Assert.Equal(y, back.y, 4);
    }

    [Fact]
    public void UnscaledPointsUsePositionAndRotationOnly()
    {
        Transform t = Node("t", new Vector3(1f, 0f, 0f));
        t.rotation = Quaternion.Euler(0f, 90f, 0f);
        t.localScale = new Vector3(3f, 3f, 3f);

        // The turn carries (0, 0, 2) to (2, 0, 0) and the position adds 1, giving x 3. With the
        // scale of 3 applied it would be 7.
        Vector3 world = t.TransformPointUnscaled(new Vector3(0f, 0f, 2f));

        Near(new Vector3(3f, 0f, 0f), world);
        Near(new Vector3(0f, 0f, 2f), t.InverseTransformPointUnscaled(world));
    }

    [Fact]
    public void RectangleIsCentredOnItsCarriedCentre()
    {
        Transform t = Node("t", new Vector3(10f, 20f, 0f));
        t.localScale = new Vector3(2f, 2f, 2f);

        // The centre (2, 1) is scaled to (4, 2) and moved to (14, 22). The size doubles to (8, 4),
        // and half of it taken off the centre gives the corner (10, 20).
        Rect r = t.TransformRect(new Rect(0f, 0f, 4f, 2f));

        Assert.Equal(new Rect(10f, 20f, 8f, 4f), r);
    }

    [Fact]
    public void ChildPositionBoxes()
    {
        Transform parent = Node("parent", new Vector3(10f, 0f, 0f));
        // Without children the box is inverted: its size is negative infinity while its centre
        // reads zero, so the centre alone does not tell an empty result from a real one.
        Bounds none = parent.ComputeBoundsFromChildPositions();
        Assert.Equal(Vector3.zero, none.center);
        Assert.Equal(float.NegativeInfinity, none.size.x);

        Node("a", new Vector3(11f, 1f, 0f), parent);
        // A single child gives a box of zero size at that child; the parent's own position at x 10
        // is not included.
        Bounds one = parent.ComputeBoundsFromChildPositions();
        Near(new Vector3(11f, 1f, 0f), one.center);
        Assert.Equal(Vector3.zero, one.size);

        Node("b", new Vector3(13f, -1f, 2f), parent);
        Bounds world = parent.ComputeBoundsFromChildPositions();
        Near(new Vector3(12f, 0f, 1f), world.center);
        Near(new Vector3(2f, 2f, 2f), world.size);
        // The local variant measures from the parent, so the world centre (12, 0, 1) becomes (2,
        // 0, 1).
        Near(new Vector3(2f, 0f, 1f), parent.ComputeBoundsFromChildLocalPositions().center);
    }

    // ---- Transform sets ----

    [Theory]
    [InlineData(Space.World, 11f, 13f)]
    [InlineData(Space.Self, 1f, 3f)]
    public void PositionsBoundsInEitherSpace(Space space, float minX, float maxX)
    {
        Transform parent = Node("parent", new Vector3(10f, 0f, 0f));
        Transform a = Node("a", new Vector3(11f, 5f, 0f), parent);
        Transform b = Node("b", new Vector3(13f, -1f, 0f), parent);

        // Self reads local positions, so the parent's x of 10 drops out and 11 and 13 become 1 and
        // 3. Minimum and maximum are taken per axis: the lowest y comes from b and the highest
        // from a.
        TransformUtility.GetPositionsBounds([a, b], space, out Vector3 min, out Vector3 max);

        Assert.Equal(new Vector3(minX, -1f, 0f), min);
        Assert.Equal(new Vector3(maxX, 5f, 0f), max);
    }

    [Fact]
    public void EmptySetLeavesInfiniteBoundsAndAMeanOfNothing()
    {
        // An empty set leaves the minimum at positive and the maximum at negative infinity, so
        // callers must check for emptiness before using them as a box.
        TransformUtility.GetPositionsBounds([], Space.World, out Vector3 min, out Vector3 max);

        Assert.Equal(float.PositiveInfinity, min.y);
        Assert.Equal(float.NegativeInfinity, max.z);
        // The position of an empty set is NaN, not zero, and NaN spreads through later arithmetic.
        // Two points give their midpoint.
        Assert.True(float.IsNaN(TransformUtility.GetMedianPosition([]).x));
        Assert.Equal(new Vector3(2f, 1f, 0f), TransformUtility.GetMedianPosition([Node("a", new Vector3(1f, 2f, 0f)), Node("b", new Vector3(3f, 0f, 0f))]));
    }

    [Fact]
    public void PivotMovesWithoutItsChildren()
    {
        Transform parent = Node("parent", new Vector3(1f, 0f, 0f));
        parent.rotation = Quaternion.Euler(0f, 30f, 0f);
        Transform a = Node("a", new Vector3(2f, 2f, 2f), parent);
        Transform b = Node("b", new Vector3(-1f, 0f, 3f), parent);

        // The parent's 30 degree turn makes the children's local offsets differ from their world
        // offsets, so merely subtracting the world move from the local positions would misplace
        // them.
        TransformUtility.SetPivotPosition(parent, new Vector3(5f, 5f, 5f));
        Near(new Vector3(5f, 5f, 5f), parent.position);
        Near(new Vector3(2f, 2f, 2f), a.position);
        Near(new Vector3(-1f, 0f, 3f), b.position);

        // The position is relative to the moved pivot's own parent, hence the comparison through
        // parent.TransformPoint.
        TransformUtility.SetPivotLocalPosition(a, new Vector3(0f, 0f, 1f));
        Near(parent.TransformPoint(new Vector3(0f, 0f, 1f)), a.position);
        // The parent has no parent itself, so its local position equals its world position.
        TransformUtility.SetPivotLocalPosition(parent, new Vector3(-2f, 0f, 0f));
        Near(new Vector3(-2f, 0f, 0f), parent.position);
        Near(new Vector3(-1f, 0f, 3f), b.position);
    }

    [Fact]
    public void DedupKeepsOnlyTheTopmostMembers()
    {
        Transform parent = Node("parent", Vector3.zero);
        Transform child = Node("child", Vector3.zero, parent);
        Transform grandchild = Node("grandchild", Vector3.zero, child);
        Transform unrelated = Node("unrelated", Vector3.zero);

        // The grandchild goes although it is listed before its ancestor, so the whole input
        // counts, not just earlier entries. A repeated member is no child of itself: both copies
        // of unrelated stay, in input order.
        Assert.Equal([parent, unrelated, unrelated], TransformUtility.DedupChildren([grandchild, parent, child, unrelated, unrelated]));
    }

    [Fact]
    public void CommonAncestorIsTheShallowestParentUnderOneRoot()
    {
        Transform root = Node("root", Vector3.zero);
        Transform p = Node("p", Vector3.zero, root);
        Transform a = Node("a", Vector3.zero, p);
        Transform b = Node("b", Vector3.zero, p);
        Transform aChild = Node("aChild", Vector3.zero, a);
        Transform q = Node("q", Vector3.zero, root);
        Transform c = Node("c", Vector3.zero, q);
        Transform other = Node("other", Vector3.zero);
        Transform otherChild = Node("otherChild", Vector3.zero, other);

        Assert.True(TransformUtility.TryGetCommonAncestor([a, b], out Transform? ancestor));
        Assert.Same(p, ancestor);
        // The parents here are a and p, and the shallower one is returned, so a member of the set
        // is not reported as its own ancestor.
        Assert.True(TransformUtility.TryGetCommonAncestor([aChild, a], out ancestor));
        Assert.Same(p, ancestor);
        // The parents p and q are equally deep and p is returned, although c hangs under q. A
        // caller must not assume that the result contains each member.
        Assert.True(TransformUtility.TryGetCommonAncestor([a, c], out ancestor));
        Assert.Same(p, ancestor);
        // Members under different roots have no common ancestor, so the call returns false and
        // sets the out value to null.
        Assert.False(TransformUtility.TryGetCommonAncestor([root, other], out ancestor));
        Assert.Null(ancestor);
        Assert.False(TransformUtility.TryGetCommonAncestor([a, otherChild], out ancestor));
        Assert.Null(ancestor);
    }

    // ---- 2D collider boxes ----

    [Fact]
    public void PolygonBoxIsItsPointsCarriedIntoTheWorld()
    {
        Transform t = Node("poly", new Vector3(10f, 0f, 0f));
        t.localScale = new Vector3(2f, 1f, 1f);
        PolygonCollider2D polygon = t.sceneObject.AddComponent<PolygonCollider2D>();
        polygon.points = [new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(1f, 3f)];
        polygon.offset = new Vector2(100f, 100f);

        // The points span x 0 to 2 and y 0 to 3. Scale 2 and position 10 turn x into 10 to 14,
        // hence centre 12 and width 4. The collider's offset of 100 leaves no trace in the
        // expected box.
        Bounds b = polygon.GetBounds();

        Near(new Vector3(12f, 1.5f, 0f), b.center);
        Near(new Vector3(4f, 3f, 0f), b.size);
    }

    [Fact]
    public void MirroredBoxColliderKeepsItsSignedSize()
    {
        Transform t = Node("box", new Vector3(1f, 1f, 0f));
        t.localScale = new Vector3(-1f, 2f, 1f);
        BoxCollider2D box = t.sceneObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2f, 1f);
        box.offset = new Vector2(1f, 0f);

        // The offset is mirrored too: x is 1 + 1 * -1 = 0. The width is 2 * -1 = -2, so the box's
        // minimum x exceeds its maximum, which matters to code that tests for overlap.
        Bounds b = box.GetWorldBounds();

        Near(new Vector3(0f, 1f, 0f), b.center);
        Near(new Vector3(-2f, 2f, 0f), b.size);
        Assert.Equal(b, box.GetBounds());
    }

    [Fact]
    public void ColliderBoxesOfAHierarchy()
    {
        Transform parent = Node("parent", new Vector3(50f, 50f, 0f));
        // Without a collider the result is the default box at the origin, not an empty box at the
        // parent's position.
        Assert.Equal(default, parent.GetCollider2DBounds(false, true));

        Transform a = Node("a", new Vector3(1f, 0f, 0f), parent);
        a.sceneObject.AddComponent<CircleCollider2D>().radius = 1f;
        Transform b = Node("b", new Vector3(5f, 2f, 0f), parent);
        b.sceneObject.AddComponent<CircleCollider2D>().radius = 1f;
        Transform hidden = Node("hidden", new Vector3(-20f, 0f, 0f), parent);
        hidden.sceneObject.AddComponent<BoxCollider2D>().size = Vector2.one;
        hidden.sceneObject.SetActive(false);

        // The circles span (0, -1) to (2, 1) and (4, 1) to (6, 3), and their union is expected.
        // The hidden box at x -20 is left out until the first argument is true, which moves the
        // minimum to -20.5.
        Bounds children = parent.GetCollider2DBounds(false, true);
        Assert.Equal(new Vector3(0f, -1f, 0f), children.min);
        Assert.Equal(new Vector3(6f, 3f, 0f), children.max);
        // With the second argument false only the object's own colliders count, and the parent has
        // none.
        Assert.Equal(default, parent.GetCollider2DBounds(false, false));
        Assert.Equal(-20.5f, parent.GetCollider2DBounds(true, true).min.x, 3);
        Assert.Equal(new Vector3(2f, 1f, 0f), a.GetCollider2DBounds(false, false).max);
    }

    [Fact]
    public void EmptyEngineBoxIsReported()
    {
        Transform t = Node("ghost", Vector3.one);
        t.sceneObject.AddComponent<CircleCollider2D>();
        t.sceneObject.SetActive(false);

        // An inactive collider yields the default box and one logged error naming the object and
        // the collider type; nothing is thrown.
        Assert.Equal(default, t.GetComponent<CircleCollider2D>()!.GetBounds());
        Assert.Equal(["This collider ghost (CircleCollider2D) has no valid bound"], Errors);
    }
}
