/*
 * Exercises the extension methods that search, walk and describe a Transform tree: lookups by
 * name, path, index and component, child walks with a callback, and questions about ancestors. The
 * tests build their own small trees with Node, or with PathFixture for path lookups, then compare
 * results by reference or as an ordered list. Siblings stand in creation order, so the sequence of
 * Node calls decides the expected lists. Several trees hold a deactivated object, because the
 * methods differ in whether they look at inactive ones. The inherited Logged and Errors show
 * whether a lookup reported a problem.
 */
namespace Framework.Tests.Util;

public sealed class HierarchyTests : EngineTest
{
    public sealed class Marker : Behaviour
    {
        /// <summary>
        /// Stays 0 unless a test sets it, so a predicate such as m.mark == 3 can single out one
        /// component among several of the same type.
        /// </summary>
        public int mark;
    }

    /// <summary>
    /// Never added to an object here; it serves the component lookup that must come back empty
    /// although its predicate accepts anything.
    /// </summary>
    public sealed class Other : Behaviour
    {
    }

    /// <summary>
    /// Creates an object and hangs it under the parent as its last child; a null parent leaves it
    /// as the root of a tree of its own. Tests rely on that order: moving a Node call changes which
    /// sibling a search meets first.
    /// </summary>
    private static Transform Node(Transform? parent, string name)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        return o.transform;
    }

    /// <summary>Names that prefix one another, siblings of the same name and a name holding the separator.</summary>
    private static Dictionary<string, Transform> PathFixture()
    {
        // The keys are labels for the test data, not paths. They must be unique where names are
        // not: "A1" and "A2" both stand for a child named "A".
        var t = new Dictionary<string, Transform>();
        Transform root = t["root"] = Node(null, "Root");
        t["marks"] = Node(root, "_marks");
        t["marks.Y"] = Node(t["marks"], "Y");
        t["marksA"] = Node(root, "_marks A");
        t["marksA.Z"] = Node(t["marksA"], "Z");
        t["Bar"] = Node(root, "Bar");
        t["Bar.X"] = Node(t["Bar"], "X");
        t["Bar2"] = Node(root, "Bar2");
        // Only the second of the two siblings named "A" has a child "B". A lookup of "A.B" that
        // settles on the first one fails, so it has to go back and try the next.
        t["A1"] = Node(root, "A");
        t["A2"] = Node(root, "A");
        t["A2.B"] = Node(t["A2"], "B");
        t["A2.B.D"] = Node(t["A2.B"], "D");
        // Switching A2 off means the path cases through it also prove that FindByPath looks into
        // inactive objects.
        t["A2"].sceneObject.SetActive(false);
        // Under this root "A.B" can be read two ways: as one child whose name holds the dot, or as
        // child "B" of child "A".
        Transform dotted = t["dotted"] = Node(null, "Dotted");
        t["dotted.AB"] = Node(dotted, "A.B");
        t["dotted.A"] = Node(dotted, "A");
        t["dotted.A.B"] = Node(t["dotted.A"], "B");
        return t;
    }

    /// <summary>
    /// The last two columns are the match and the deepest node reached. "A.B.C" has no match but
    /// gets as far as A2.B, while "Nope" leaves best at the starting node. A name counts only when
    /// the path ends or a separator follows it, so "BarX" does not enter "Bar", and "_marks A.Y"
    /// does not stop at "_marks". Dot, slash and colon all separate. Below "dotted", "A.B" gives
    /// the child with the dot in its name, whereas "A/B" cannot match that name and gives B below
    /// A.
    /// </summary>
    [Theory]
    [InlineData("root", "", "root", "root")]
    [InlineData("root", "Bar2", "Bar2", "Bar2")]
    [InlineData("root", "Bar.X", "Bar.X", "Bar.X")]
    [InlineData("root", "_marks A", "marksA", "marksA")]
    [InlineData("root", "_marks A.Z", "marksA.Z", "marksA.Z")]
    [InlineData("root", "_marks.Y", "marks.Y", "marks.Y")]
    [InlineData("root", "A.B", "A2.B", "A2.B")]
    [InlineData("root", "A.B.D", "A2.B.D", "A2.B.D")]
    [InlineData("root", "A.B.C", null, "A2.B")]
    [InlineData("root", "Nope", null, "root")]
    [InlineData("root", "Bar.", "Bar", "Bar")]
    [InlineData("root", "_marks A.Y", null, "marksA")]
    [InlineData("dotted", "A.B", "dotted.AB", "dotted.AB")]
    [InlineData("root", "Bar/X", "Bar.X", "Bar.X")]
    [InlineData("root", "A/B:D", "A2.B.D", "A2.B.D")]
    [InlineData("root", "_marks A/Z", "marksA.Z", "marksA.Z")]
    [InlineData("dotted", "A/B", "dotted.A.B", "dotted.A.B")]
    [InlineData("root", "BarX", null, "root")]
    public void FindByPathBacktracksThroughSiblingsWhoseNamesFit(string from, string path, string? expected, string expectedBest)
    {
        Dictionary<string, Transform> t = PathFixture();
        Transform? found = t[from].FindByPath(path, out Transform best);
        Assert.Same(expected == null ? null : t[expected], found);
        Assert.Same(t[expectedBest], best);
    }

    [Fact]
    public void PathAndNameLookupsDoNotAllocate()
    {
        Dictionary<string, Transform> t = PathFixture();
        Transform root = t["root"];
        // One call ahead of the measurement keeps first-call costs, such as compiling the method,
        // out of the counted lambda.
        root.FindByPath("A.B.D", out _);
        // The lambda is created before Fewest runs, so its own allocation is not part of the
        // measured work. A hundred rounds make even a small allocation per call show up against
        // the expected 0.
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                root.FindByPath("A.B.D", out _);
                root.FindByPath("_marks A.Z");
                root.Find("D", true, true);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FindByPathGivesTheComponentOfWhatItFinds()
    {
        Dictionary<string, Transform> t = PathFixture();
        Marker marker = t["Bar.X"].sceneObject.AddComponent<Marker>();
        Assert.Same(marker, t["root"].FindByPath<Marker>("Bar.X"));
        // "Bar" exists but carries no Marker. The result is null even though its child X has one,
        // so the component is taken from the matched node alone.
        Assert.Null(t["root"].FindByPath<Marker>("Bar"));
        Assert.Null(t["root"].FindByPath<Marker>("Missing.X"));
    }

    /// <summary>
    /// For Find, the second argument admits inactive objects and the third searches below the
    /// direct children.
    /// </summary>
    [Fact]
    public void InactiveChildHidesItsSubtreeOnlyFromTheTypedFind()
    {
        Transform root = Node(null, "root");
        Transform hidden = Node(root, "hidden");
        Transform grandchild = Node(hidden, "X");
        grandchild.sceneObject.AddComponent<Marker>();
        hidden.sceneObject.SetActive(false);

        // X itself is switched on and only its parent is off. The untyped search passes through
        // the inactive parent, while the typed one does not enter it unless inactive objects are
        // admitted.
        Assert.Same(grandchild, root.Find("X", false, true));
        Assert.Null(root.Find<Marker>("X", false, true));
        Assert.NotNull(root.Find<Marker>("X", true, true));
        Assert.Null(root.Find("X", false, false));
        // The inactive flag does apply to the matched object itself: "hidden" is found only when
        // it is true.
        Assert.Null(root.Find("hidden", false, false));
        Assert.Same(hidden, root.Find("hidden", true, false));
        // A null name matches nothing here, unlike in the typed Find, where null means any name.
        Assert.Null(root.Find(null, true, true));
    }

    [Fact]
    public void TypedFindWithoutANameTakesTheFirstChildHavingOne()
    {
        Transform root = Node(null, "root");
        Node(root, "plain");
        Transform second = Node(root, "second");
        Marker first = second.sceneObject.AddComponent<Marker>();
        Marker third = Node(root, "third").sceneObject.AddComponent<Marker>();
        third.mark = 3;

        Assert.Same(first, root.Find<Marker>(null, true, false));
        // The predicate is tried on further children after one fails it: the Marker on "second"
        // has mark 0, so the search goes on to "third".
        Assert.Same(third, root.Find<Marker>(null, true, false, m => m.mark == 3));
        Assert.True(root.TryFind("plain", out Transform? plain));
        Assert.Equal("plain", plain!.name);
        Assert.False(root.TryFind("none", out plain));
    }

    /// <summary>
    /// In FindAll the flag after the name asks for the whole subtree, not for inactive objects as
    /// in Find; the inactive c is returned with either value.
    /// </summary>
    [Fact]
    public void FindAllTestsEachChildBeforeItsSubtree()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "n");
        Transform a1 = Node(a, "n");
        Transform b = Node(root, "m");
        Transform b1 = Node(b, "n");
        Transform c = Node(root, "n");
        c.sceneObject.SetActive(false);
        Marker marked = a1.sceneObject.AddComponent<Marker>();

        // b is named "m" and is not listed, yet its child b1 is: a node that fails the name test
        // still has its subtree searched.
        Assert.Equal([a, a1, b1, c], root.FindAll("n", true));
        Assert.Equal([a, c], root.FindAll("n", false));
        Assert.Equal([marked], root.FindAll<Marker>("n", true));
    }

    [Fact]
    public void ChildListsAndDescendants()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "a");
        Transform a1 = Node(a, "a1");
        Transform b = Node(root, "b");
        a.sceneObject.SetActive(false);

        Assert.Equal([a, b], root.GetChilds());
        // The capacity equals the child count, so the list is sized up front and does not grow
        // while it is filled.
        Assert.Equal(2, root.GetChilds().Capacity);
        // Parents come before their children, and the inactive a is listed together with a1. Only
        // GetFirstActiveChild passes over it.
        Assert.Equal([a, a1, b], root.GetAllChilds());
        Assert.Same(b, root.GetFirstActiveChild());
        var visited = new List<Transform>();
        root.ForEachChild(visited.Add);
        Assert.Equal([a, a1, b], visited);
    }

    [Fact]
    public void TypedChildScans()
    {
        Transform root = Node(null, "root");
        Transform c0 = Node(root, "c0");
        Transform c1 = Node(root, "c1");
        Transform c2 = Node(root, "c2");
        Transform c3 = Node(root, "c3");
        Marker m1 = c1.sceneObject.AddComponent<Marker>();
        Marker m2 = c2.sceneObject.AddComponent<Marker>();

        // GetChild looks at exactly one index and gives null when that child lacks the component,
        // whereas GetFirstChild scans onward from the index, which is included.
        Assert.Same(m1, root.GetChild<Marker>(1));
        Assert.Null(root.GetChild<Marker>(0));
        Assert.Same(m1, root.GetFirstChild<Marker>(0));
        Assert.Same(m2, root.GetFirstChild<Marker>(2));
        Assert.Same(m2, root.GetLastChild<Marker>());
        // The given child is excluded: starting from c1, which has a Marker itself, the answer is
        // m2.
        Assert.Same(m2, root.GetNextChildAfter<Marker>(c1));
        Assert.False(root.IsLastChild<Marker>(m1));
        Assert.True(root.IsLastChild<Marker>(m2));
        // Having no later match is an ordinary outcome: null is returned and nothing is logged,
        // which the next check confirms.
        Assert.Null(root.GetNextChildAfter<Marker>(c3));
        Assert.Empty(Logged);
        Assert.Same(c0, root.GetChild(0));
    }

    [Fact]
    public void NextChildOfAStrangerIsAnError()
    {
        Transform root = Node(null, "root");
        Transform stranger = Node(null, "stranger");
        Marker m = stranger.sceneObject.AddComponent<Marker>();

        Assert.Null(root.GetNextChildAfter<Marker>(stranger));
        // Null alone could also mean that no later sibling matches, so the logged error is what
        // tells a foreign transform apart.
        Assert.Equal(["The transform 'stranger' is not a child of transform root"], Errors);
        // True means that no following child with the component was found; it does not prove that
        // m belongs to a child of root.
        Assert.True(root.IsLastChild<Marker>(m));
    }

    [Fact]
    public void ComponentSearchesSkipInactiveSubtreesUnlessAsked()
    {
        Transform root = Node(null, "root");
        Marker own = root.sceneObject.AddComponent<Marker>();
        Marker ownSecond = root.sceneObject.AddComponent<Marker>();
        Transform active = Node(root, "active");
        Marker inActive = active.sceneObject.AddComponent<Marker>();
        Transform deep = Node(active, "deep");
        Marker inDeep = deep.sceneObject.AddComponent<Marker>();
        Transform off = Node(root, "off");
        Marker inOff = off.sceneObject.AddComponent<Marker>();
        Marker belowOff = Node(off, "below").sceneObject.AddComponent<Marker>();
        off.sceneObject.SetActive(false);
        inDeep.mark = 1;

        // The flags of GetAllComponentsInChildren are, in order: include the start node, include
        // inactive objects, go below the direct children. Both components on root are returned, in
        // the order they were added.
        Assert.Equal([own, ownSecond, inActive], root.GetAllComponentsInChildren<Marker>(true, false, false));
        Assert.Equal([inActive, inDeep], root.GetAllComponentsInChildren<Marker>(false, false, true));
        // belowOff sits on an object that is itself switched on, but it is reached only when its
        // inactive parent may be entered.
        Assert.Equal([inActive, inDeep, inOff, belowOff], root.GetChilds<Marker>(true, true));
        Assert.Equal([inActive, inOff], root.GetFirstLevelChilds<Marker>(true));
        Assert.Equal([inDeep], root.GetAllComponentsInChildren<Marker>(true, true, true, m => m.mark == 1));
        // In FindChildsByComponent the first flag switches two things together: with true, root's
        // own components and the deeper levels are both included; with false, neither is.
        Assert.Equal([inActive], root.FindChildsByComponent<Marker>(false, false));
        Assert.Equal([inActive, inOff], root.FindChildsByComponent<Marker>(false, true));
        Assert.Equal([own, ownSecond, inActive, inDeep], root.FindChildsByComponent<Marker>(true, false));
        Assert.Equal([active.sceneObject, off.sceneObject], root.FindChildsSceneObjectsByComponent<Marker>(false, true));
        Assert.Same(own, root.FindChildByComponent<Marker>(false));
        // The start node counts as a candidate and is held to the same rule: off is inactive, so
        // its own Marker is returned only when inactive objects are admitted.
        Assert.Same(inOff, off.FindChildByComponent<Marker>(true));
        Assert.Null(off.FindChildByComponent<Marker>(false));
    }

    [Fact]
    public void PredicateLookupsOnSelfAndAncestors()
    {
        Transform root = Node(null, "root");
        Marker top = root.sceneObject.AddComponent<Marker>();
        Transform middle = Node(root, "middle");
        Marker mid = middle.sceneObject.AddComponent<Marker>();
        Transform leaf = Node(middle, "leaf");
        Marker own = leaf.sceneObject.AddComponent<Marker>();
        top.mark = 1;
        own.mark = 1;

        // The leaf's own Marker has mark 1 as well, yet top is returned: the search begins at the
        // parent. It also continues past mid, whose mark is 0.
        Assert.Same(top, leaf.GetComponentInParent<Marker>(m => m.mark == 1));
        Assert.Same(mid, leaf.GetComponentInParent<Marker>(_ => true));
        Assert.Null(root.GetComponentInParent<Marker>(_ => true));
        Assert.Same(own, leaf.GetComponent<Marker>(m => m.mark == 1));
        // Only the object's own components are tried; neither the parent nor the child with mark 1
        // is considered.
        Assert.Null(middle.GetComponent<Marker>(m => m.mark == 1));
        Assert.Null(own.GetComponent<Other>(_ => true));
    }

    [Fact]
    public void VisitChildsSkipsMarkedSubtrees()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "a");
        Node(a, "a1");
        Transform b = Node(root, "b");
        Node(b, "b1");

        var names = new List<string>();
        root.VisitChilds((VisitedTransform v) =>
        {
            names.Add(v.Transform!.name);
            // The flag is read after the callback returns, so a node is still visited when it is
            // marked and only its descendants are left out. Here "a" is listed and "a1" is not.
            v.IsSkipped = v.Transform.name == "a";
        });
        Assert.Equal(["root", "a", "b", "b1"], names);

        names.Clear();
        root.VisitChilds((VisitedTransform v) =>
        {
            names.Add(v.Transform!.name);
            v.IsSkipped = true;
        });
        Assert.Equal(["root"], names);
    }

    [Fact]
    public void ForEachChildOfATypeStartsWithSelf()
    {
        Transform root = Node(null, "root");
        Marker own = root.sceneObject.AddComponent<Marker>();
        Transform a = Node(root, "a");
        Marker a1 = a.sceneObject.AddComponent<Marker>();
        Marker a2 = a.sceneObject.AddComponent<Marker>();
        Transform b = Node(root, "b");
        b.sceneObject.SetActive(false);
        Marker inB = b.sceneObject.AddComponent<Marker>();

        var seen = new List<Marker>();
        // Unlike the untyped ForEachChild, this form includes the start node. It hands over all
        // components of a node before moving on, and it enters inactive nodes.
        root.ForEachChild<Marker>(seen.Add);
        Assert.Equal([own, a1, a2, inB], seen);
        seen.Clear();
        root.VisitChilds<Marker>(seen.Add);
        Assert.Equal([own, a1, a2, inB], seen);
    }

    [Fact]
    public void TraverseChildsSurvivesTheVisitorDestroyingWhatItVisits()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "a");
        Node(a, "a1");
        Transform b = Node(root, "b");
        Node(b, "b1");
        Node(root, "c");

        var names = new List<string>();
        root.TraverseChilds(p =>
        {
            names.Add(p.transform!.name);
            if (p.transform.name == "a")
            {
                // Destroying "a" during its own visit takes it out of root's children and moves
                // "b" to index 0. A walk that simply went on to index 1 would miss "b".
                EngineObject.DestroyImmediate(p.transform.sceneObject);
            }

            // The null test has to come first, because the name must not be read from a transform
            // whose object was just destroyed. Returning false for "b" keeps "b1" out of the list.
            p.recurseInto = p.transform != null && p.transform.name != "b";
        });
        Assert.Equal(["a", "b", "c"], names);

        int calls = 0;
        // The start node is not passed to the visitor, so a node without children causes no call.
        Node(null, "leaf").TraverseChilds(_ => calls++);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void TraverseChildsRecursesByDefault()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "a");
        Node(a, "a1");
        Node(root, "b");
        var names = new List<string>();
        // The visitor leaves recurseInto alone, and "a1" is still reached.
        root.TraverseChilds(p => names.Add(p.transform!.name));
        Assert.Equal(["a", "a1", "b"], names);
    }

    [Fact]
    public void AncestorsAndPaths()
    {
        Transform root = Node(null, "Root");
        Transform child = Node(root, "Child");
        Transform grandchild = Node(child, "Grandchild");

        Assert.Equal("Root", root.GetHierarchyPath());
        Assert.Equal("Root.Child.Grandchild", grandchild.GetHierarchyPath());
        Assert.Equal("Child.Grandchild", grandchild.GetHierarchyPathRelativeTo(root));
        // The reference node is left out of the relative path, so a node relative to itself gives
        // an empty text.
        Assert.Equal("", grandchild.GetHierarchyPathRelativeTo(grandchild));
        // If the given node is not an ancestor, the result falls back to the full path from the
        // root; callers cannot tell this case from the text alone.
        Assert.Equal("Root.Child.Grandchild", grandchild.GetHierarchyPathRelativeTo(Node(null, "stranger")));
        Assert.Equal(0, root.GetHierarchyLevel());
        Assert.Equal(2, grandchild.GetHierarchyLevel());
        // The level counts ancestors, so a root has 0 and -1 is free to mean null. The call on
        // null works because this is an extension method.
        Assert.Equal(-1, ((Transform?)null).GetHierarchyLevel());
        Assert.Null(root.GetRootParent());
        Assert.Same(root, grandchild.GetRootParent());
        // Any ancestor qualifies, not just the direct parent, but a node is not its own parent.
        Assert.True(root.IsParentOf(grandchild));
        Assert.False(grandchild.IsParentOf(grandchild));
        Assert.False(grandchild.IsParentOf(root));
    }
}
