/*
 * Checks the queries that start from a scene object: whether a 2D point hits it, which components
 * or children it finds, and how far away another object is. Most tests build a small tree with
 * Child, put components on chosen nodes and compare the answer by identity or order. The trees
 * hold decoys, such as a matching component on the starting object, so that a search reaching too
 * far or stopping too early gives a different answer. MessageCounter, at the end, records the
 * messages sent down the tree.
 */
namespace Framework.Tests.Scene;

/// <summary>2D hit tests, component lookups and child listings of scene objects.</summary>
public sealed class SceneObjectLookupTests : EngineTest
{
    private static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, true)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(2f, 2.9f, 2f, true)]
    [InlineData(2f, 0.5f, 0f, false)]
    public void CircleHitTestIsStrictAndUsesTheUnscaledOffsetAndRadius(float offset, float x, float y, bool expected)
    {
        var o = new SceneObject("circle");
        o.transform.localScale = new Vector3(5f, 5f, 1f);
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();
        circle.radius = 1f;
        circle.offset = new Vector2(offset, offset);

        // The scale of 5 must not count. At distance exactly 1 the point misses, as the comparison
        // is strict, and a scaled radius would turn that into a hit. With offset 2 the centre is
        // (2, 2), so (2.9, 2) is 0.9 away and hits, whereas a scaled offset would move the centre
        // to (10, 10).
        Assert.Equal(expected, o.IsUnderPoint(new Vector2(x, y)));
    }

    [Fact]
    public void HitTestWithoutColliderWarnsAndMisses()
    {
        var o = new SceneObject("bare");

        Assert.False(o.IsUnderPoint(Vector2.zero));
        // The missing collider is reported through the log and a false result, not an exception;
        // Single also fails if anything else was logged.
        Assert.Equal("IsUnderPoint : No collider on object bare.", Assert.Single(Logged).Message);
    }

    [Fact]
    public void ChildUnderPointIsTheFirstDirectChildWhoseBoxHoldsIt()
    {
        var root = new SceneObject("root");
        // This child comes first and has no collider, so the search has to pass over it and go on
        // to its siblings.
        SceneObject bare = Child("bare", root);
        SceneObject far = Child("far", root);
        far.transform.position = new Vector3(10f, 0f, 0f);
        far.AddComponent<BoxCollider2D>();
        SceneObject near = Child("near", root);
        near.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        SceneObject grandchild = Child("deep", bare);
        grandchild.AddComponent<BoxCollider2D>();

        // The 2 by 2 box around the origin reaches 1 in each direction, so 0.9 lies inside it.
        Assert.Same(near, root.GetChildUnderPoint(new Vector2(0.9f, 0.9f)));
        Assert.Same(far, root.GetChildUnderPoint(new Vector2(10f, 0f)));
        Assert.Null(root.GetChildUnderPoint(new Vector2(5f, 5f)));
        Assert.True(near.IsUnderPoint(new Vector2(-0.9f, 0f)));
    }

    [Fact]
    public void FullHierarchyListsEachChildBeforeItsDescendants()
    {
        var root = new SceneObject("root");
        SceneObject a = Child("a", root);
        SceneObject a1 = Child("a1", a);
        SceneObject b = Child("b", root);

        Assert.Equal([a, b], root.GetChilds());
        // The order is depth first: a1 comes straight after its parent a and before a's sibling b.
        Assert.Equal([a, a1, b], root.GetChilds(GetChildOption.FullHierarchy));
    }

    [Fact]
    public void TypedChildListingSkipsChildrenWithoutTheComponentAndTheirSubtrees()
    {
        var root = new SceneObject("root");
        SceneObject marked = Child("marked", root);
        marked.AddComponent<Marker>();
        SceneObject below = Child("below", marked);
        SceneObject plain = Child("plain", root);
        Child("hidden", plain).AddComponent<Marker>();

        Assert.Equal([marked], root.GetChilds<Marker>());
        // The component is required of the direct child, whose subtree then follows: "below" is
        // listed without a Marker, while "hidden" has one but is lost with its unmarked parent.
        Assert.Equal([marked, below], root.GetChilds<Marker>(GetChildOption.FullHierarchy));
    }

    [Fact]
    public void ParentHierarchyLookupsNeverAnswerWithTheObjectItself()
    {
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        SceneObject mid = Child("mid", root);
        SceneObject leaf = Child("leaf", mid);
        leaf.AddComponent<Marker>();

        // The leaf has a Marker of its own and mid has none, so the search must start above the
        // leaf and climb past mid to the root.
        Assert.Same(root.GetComponent<Marker>(), leaf.GetComponentInParentHierarchy<Marker>());
        // The As variant also matches by base type: Marker derives from Behaviour.
        Assert.Same(root.GetComponent<Marker>(), leaf.GetComponentAsInParentHierarchy<Behaviour>());
        Assert.Null(root.GetComponentInParentHierarchy<Marker>());
        Assert.Null(leaf.GetComponentInParentHierarchy<Rigidbody>());
    }

    [Fact]
    public void ComponentsAsAnInterfaceComeInComponentOrder()
    {
        var o = new SceneObject("o");
        SpriteRenderer sprite = o.AddComponent<SpriteRenderer>();
        Marker marker = o.AddComponent<Marker>();

        Assert.Same(sprite, o.GetComponentAs<Renderer>());
        // The transform comes first because it exists before any component is added; the others
        // follow in the order they were added.
        Assert.Equal([o.transform, sprite, marker], o.GetComponentsAs<Component>());
        Assert.Null(o.GetComponentAs<IDisposable>());
        // An existing component is returned as it is, so no second Marker is added.
        Assert.Same(marker, o.GetOrCreateComponent<Marker>());
    }

    [Theory]
    [InlineData(GetColliderOption.Trigger, 1)]
    [InlineData(GetColliderOption.NonTrigger, 0)]
    [InlineData(GetColliderOption.Any, 0)]
    public void ColliderLookupFiltersByTrigger(GetColliderOption option, int expectedIndex)
    {
        var o = new SceneObject("o");
        BoxCollider solid = o.AddComponent<BoxCollider>();
        SphereCollider trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // The solid collider was added first, so Any and NonTrigger both expect index 0, and
        // Trigger has to skip it.
        Collider[] colliders = [solid, trigger];

        Assert.Same(colliders[expectedIndex], o.GetCollider(option));
    }

    [Fact]
    public void FindComponentInChildrenSearchesSubtreesOnlyWhenRecursive()
    {
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        SceneObject a = Child("a", root);
        Marker deep = Child("deep", a).AddComponent<Marker>();

        // The root's own Marker does not count, and the direct child has none, so the search
        // without recursion finds nothing.
        Assert.Null(root.FindComponentInChildren<Marker>());
        Assert.Same(deep, root.FindComponentInChildren<Marker>(true));
        // This lookup does include the starting object, so the root's Marker wins over the deeper
        // one.
        Assert.True(root.TryGetComponentInSelfOrChildren(typeof(Marker), out Component? own));
        Assert.Same(root.GetComponent<Marker>(), own);
        Assert.False(a.TryGetComponentInSelfOrChildren(typeof(SpriteRenderer), out Component? none));
        Assert.Null(none);
    }

    [Fact]
    public void MessagesReachAChildByNameOrPath()
    {
        var root = new SceneObject("root");
        SceneObject slot = Child("Slot", root);
        MessageCounter counter = Child("Number", slot).AddComponent<MessageCounter>();

        Assert.True(root.SendMessageToChild("Slot/Number", "Ping"));
        Assert.True(slot.SendMessageToChild("Number", "Ping"));
        Assert.False(root.SendMessageToChild("Missing", "Ping"));
        // Two sends found their target; the one to a missing child returned false and added
        // nothing.
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void DistancesAreBetweenWorldPositions()
    {
        var a = new SceneObject("a");
        SceneObject b = Child("b", a);
        a.transform.position = new Vector3(1f, 0f, 0f);
        b.transform.localPosition = new Vector3(0f, 3f, 4f);

        // Moving the parent carries b along to (1, 3, 4), so the difference is (0, 3, 4) with
        // length 5. Comparing local positions would give about 5.1.
        Assert.Equal(5.0, a.DistanceTo(b), 5);
        Assert.Equal(1.0, a.DistanceTo(Vector3.zero), 5);
    }

    [Fact]
    public void MoveChildToMovesEveryChildKeepingWorldPositions()
    {
        var from = new SceneObject("from");
        var to = new SceneObject("to");
        to.transform.position = new Vector3(5f, 0f, 0f);
        // Several children are needed because each move shrinks the source's child list: a plain
        // forward index would skip the middle one.
        for (int i = 0; i < 3; i++)
        {
            Child("c" + i, from).transform.localPosition = new Vector3(i, 0f, 0f);
        }

        from.MoveChildTo(to);

        Assert.Equal(0, from.transform.childCount);
        Assert.Equal(3, to.transform.childCount);
        // The third child stays at world x = 2, which is 2 - 5 = -3 seen from the new parent;
        // finding it at index 2 also shows that the order is kept.
        Assert.Equal(new Vector3(-3f, 0f, 0f), to.transform.GetChild(2).localPosition);
    }
}

/// <summary>Counts the messages it receives.</summary>
public sealed class MessageCounter : Behaviour
{
    public int Count { get; private set; }

    /// <summary>
    /// The tests reach this private method by its name, passed as the string "Ping", so renaming it
    /// breaks them without a compile error.
    /// </summary>
    private void Ping() => Count++;
}
