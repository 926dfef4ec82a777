/*
 * Checks the transform hierarchy: world poses built from parents, reparenting, sibling order, and
 * lookups by path or component type. Each test builds a small tree of scene objects, changes it,
 * and compares the result, with Near allowing for float error in vectors. Lookups differ in how
 * they treat inactive objects, so several tests switch an object off on purpose.
 */
namespace Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, below 1e-4, because rotations through quaternions rarely give exact
    /// floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, "expected " + expected + " but was " + actual);

    [Fact]
    public void ChildWorldPoseCombinesParentTranslationRotationAndScale()
    {
        var parent = new SceneObject("p").transform;
        parent.position = new Vector3(1, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0,0,1) is scaled to (0,0,2), turned by 90 degrees about y to (2,0,0),
        // then moved by the parent's (1,0,0) to (3,0,0).
        Near(new Vector3(3, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void CachedWorldValuesFollowParentChanges()
    {
        var parent = new SceneObject("p").transform;
        var child = new SceneObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = Vector3.up;
        // This read comes before the parent changes on purpose: a world position cached here must
        // be dropped when the parent moves or scales below.
        Near(Vector3.up, child.position);

        parent.position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 1, 5), child.position);
        parent.localScale = new Vector3(1, 3, 1);
        // The parent's scale stretches the child's local offset, 1 × 3 = 3, but not the parent's
        // own position, so z stays 5.
        Near(new Vector3(0, 3, 5), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new SceneObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 45, 0);
        var child = new SceneObject("c").transform;
        // The child has no parent yet, so its local and world positions are both (1,2,3). The flag
        // then decides which of the two survives the move under the turned and shifted parent.
        child.position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.position);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.localPosition);
        }

        Assert.Same(parent, child.parent);
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void SetParentRefusesCycles()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        b.SetParent(a);
        // The parent a would become a child of its own child. The call doesn't throw: it logs one
        // error and leaves a as a root.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Single(Errors);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        // The journal is emptied first so that an entry found at the end comes from this test.
        Journal.Clear();
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var o = new SceneObject("o");
        o.AddComponent<Recorder>().Id = "o";
        // The object's own active flag isn't touched; it becomes inactive through its new parent,
        // and that alone must send OnDisable.
        o.transform.SetParent(inactive.transform);
        Assert.False(o.activeInHierarchy);
        Assert.Contains("o.OnDisable", Journal.Entries);
    }

    [Theory]
    [InlineData("b", "b")]
    [InlineData("b/c", "c")]
    [InlineData("x", null)]
    [InlineData("b/x", null)]
    public void FindLooksAtChildrenAndDescendsPaths(string path, string? expected)
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var c = new SceneObject("c").transform;
        b.SetParent(a);
        c.SetParent(b);
        // With b switched off, the expected hits show that Find on a transform also sees inactive
        // children. A path that breaks at its last part, such as "b/x", gives null and not the
        // deepest match.
        b.sceneObject.SetActive(false);
        Assert.Equal(expected, a.Find(path)?.name);
    }

    /// <summary>
    /// A bare name matches at any depth, so "c" is found. A path with a slash starts at a root, so
    /// "/c" and "b/c" give null while "a/b/c" works.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("c", "c")]
    [InlineData("a/b/c", "c")]
    [InlineData("/a", "a")]
    [InlineData("/c", null)]
    [InlineData("b/c", null)]
    public void SceneObjectFindSearchesActiveObjects(string path, string? expected)
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var c = new SceneObject("c").transform;
        b.SetParent(a);
        c.SetParent(b);
        Assert.Equal(expected, SceneObject.Find(path)?.name);
    }

    [Fact]
    public void SiblingIndexMovesChildren()
    {
        var p = new SceneObject("p").transform;
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.SetParent(p);
        b.SetParent(p);
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(b, p.GetChild(0));
        var names = new List<string>();
        // Enumerating a transform yields its children in sibling order, so the move to the front
        // shows here too.
        foreach (Transform child in p)
        {
            names.Add(child.name);
        }

        Assert.Equal(["b", "a"], names);
    }

    [Fact]
    public void RotateAndTranslateInSelfAndWorldSpace()
    {
        var t = new SceneObject("t").transform;
        t.Rotate(0, 90, 0);
        // After the turn the object's forward is world +x, so the default space moves it to
        // (1,0,0). The next call names world space and moves along +z whatever the rotation.
        t.Translate(Vector3.forward);
        Near(new Vector3(1, 0, 0), t.position);
        t.Translate(Vector3.forward, Space.World);
        Near(new Vector3(1, 0, 1), t.position);
        // The target is straight ahead on z from (1,0,1), so looking at it undoes the earlier
        // turn.
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.forward, t.forward);
    }

    [Fact]
    public void ComponentLookupsFindInterfacesAndWalkTheHierarchy()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform);
        UpdateOnly u = child.AddComponent<UpdateOnly>();
        Assert.Same(u, root.GetComponentInChildren<UpdateOnly>());
        Assert.Same(u, root.GetComponentInChildren<Behaviour>());
        // The search upwards starts at the object itself, so the child's own transform wins over
        // the root's.
        Assert.Same(child.transform, child.GetComponentInParent<Transform>());
        // A lookup also matches by interface: the transform is found because it can be enumerated
        // as transforms.
        Assert.Same(child.transform, child.GetComponent<IEnumerable<Transform>>());
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<UpdateOnly>());
        // Passing true includes inactive objects; without it the child just switched off is
        // skipped.
        Assert.Same(u, root.GetComponentInChildren<UpdateOnly>(true));
    }
}
