/*
 * Checks the boxes computed around a transform's colliders, the alignment of one transform to
 * another by those boxes, and the warning of a failed box intersection. Fixtures come from
 * SceneTestObjects.Box, whose default size is one unit, so an edge lies 0.5 from its centre.
 */
namespace Framework.Tests.Scene;

public sealed class TransformBoundsTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Transform Empty(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    private static BoxCollider ChildBox(Transform parent, Vector3 position, Vector3 size)
    {
        BoxCollider box = SceneTestObjects.Box("child", position, size);
        // Passing true keeps the world placement, so position is a world position wherever the
        // parent stands.
        box.transform.SetParent(parent, true);
        return box;
    }

    [Fact]
    public void NoColliderGivesTheEmptyBox()
    {
        Transform t = Empty("t", new Vector3(3f, 3f, 3f));

        // The result is the default box at the origin, not an empty box at the transform's
        // position.
        Assert.Equal(default, t.GetColliderBounds(false, true));
    }

    [Fact]
    public void ChildrenOnlyGiveExactlyTheirCombinedBox()
    {
        Transform t = Empty("t", Vector3.zero);
        ChildBox(t, new Vector3(4f, 0f, 0f), Vector3.one);
        ChildBox(t, new Vector3(6f, 2f, 0f), Vector3.one);

        Bounds box = t.GetColliderBounds(false, true);

        Near(new Vector3(5f, 1f, 0f), box.center);
        // The children span x from 3.5 to 6.5 and y from -0.5 to 2.5. Starting from a box at the
        // transform's origin would stretch x back to 0.
        Near(new Vector3(3f, 3f, 1f), box.size);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 6f)]
    // An inactive collider is out of the physics world: the engine gives it a zero-size box at its position.
    [InlineData(true, true, 10.5f)]
    public void RecursionAndInactiveChildrenWidenTheBox(bool includeInactive, bool isRecursive, float width)
    {
        Transform t = SceneTestObjects.Box("own", Vector3.zero).transform;
        ChildBox(t, new Vector3(5f, 0f, 0f), Vector3.one);
        ChildBox(t, new Vector3(-5f, 0f, 0f), Vector3.one).sceneObject.SetActive(false);

        Bounds box = t.GetColliderBounds(includeInactive, isRecursive);

        // The own box spans -0.5 to 0.5, and the active child extends it to 5.5, giving 6. The
        // inactive child adds just the point -5, giving 10.5 where a full box would give 11.
        Assert.Equal(width, box.size.x, 4);
    }

    [Fact]
    public void BoundsOptionsPickCollidersOrRenderers()
    {
        Transform t = SceneTestObjects.Box("own", Vector3.zero, new Vector3(2f, 2f, 2f)).transform;
        ChildBox(t, new Vector3(5f, 0f, 0f), Vector3.one);

        Near(new Vector3(2f, 2f, 2f), t.GetBounds(TransformBoundsOption.Collider).size);
        // The own box starts at -1 and the child ends at 5.5, hence 6.5.
        Near(new Vector3(6.5f, 2f, 2f), t.GetBounds(TransformBoundsOption.ColliderHierarchy).size);
        // The objects have no renderer, so the mesh option yields the default box, while an
        // undefined option throws.
        Assert.Equal(default, t.GetBounds(TransformBoundsOption.Mesh));
        Assert.Throws<InvalidOperationException>(() => t.GetBounds((TransformBoundsOption)7));
    }

    [Fact]
    public void AlignPutsTheBottomOnThePivotTop()
    {
        Transform pivot = SceneTestObjects.Box("pivot", new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 2f)).transform;
        Transform self = SceneTestObjects.Box("self", new Vector3(-4f, 7f, 3f)).transform;

        self.Align(new Vector3(0f, -1f, 0f), pivot, new Vector3(0f, 1f, 0f), TransformBoundsOption.Collider);

        // The pivot's top is at y = 1 and self is half a unit from centre to bottom, so y becomes
        // 1.5; x and z move to the pivot's centre.
        Near(new Vector3(1f, 1.5f, 0f), self.position);
    }

    [Fact]
    public void AlignWithZeroOffsetLeavesThePosition()
    {
        Transform pivot = SceneTestObjects.Box("pivot", new Vector3(0f, 0f, 0f)).transform;
        Transform self = SceneTestObjects.Box("self", new Vector3(0f, 1f, 0f)).transform;
        // The flag is cleared after the setup, which moved the transform, so that a later true
        // could come from Align alone.
        self.hasChanged = false;

        self.Align(new Vector3(0f, -1f, 0f), pivot, new Vector3(0f, 1f, 0f), TransformBoundsOption.Collider);

        Assert.False(self.hasChanged);
        Assert.Equal(new Vector3(0f, 1f, 0f), self.position);
    }

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, true)]
    [InlineData(0.5f, true, false)]
    public void FailedBoxIntersectionWarnsOnlyWhenAsked(float x, bool warnOnFail, bool warned)
    {
        var a = new Bounds(Vector3.zero, Vector3.one);
        // At x = 1 the boxes merely touch at 0.5, which counts as a failure; at 0.5 they overlap,
        // so no warning appears even when asked for.
        a.TryComputeIntersection(new Bounds(new Vector3(x, 0f, 0f), Vector3.one), out _, warnOnFail);
        Assert.Equal(warned, Logged.Exists(l => l.Type == LogType.Warning));
    }
}
