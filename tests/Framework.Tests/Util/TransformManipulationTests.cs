/*
 * Tests the helpers that act on scene transforms: switching objects on and off, destroying and
 * creating children, copying placement, setting single axes, moving, sorting and listing
 * positions. Each test builds a small hierarchy through Node, calls a helper and reads the
 * resulting state back from the transforms. Step, inherited from the test base, runs frames, and
 * deferred destruction shows only after it, so the place of each Step call matters. Many
 * hierarchies have a moved, scaled or turned parent so that local and world results cannot be
 * mistaken for each other.
 */
namespace Framework.Tests.Util;

public sealed class TransformManipulationTests : EngineTest
{
    /// <summary>
    /// An empty component: it gives the typed helpers something to select by, and it lets a copy be
    /// told from a bare object.
    /// </summary>
    public sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Creates an object and parents it with the second argument false, so its local placement is
    /// kept instead of its world placement. A null parent leaves it a root. Siblings follow the
    /// order of the calls, which the checks on names and indices depend on.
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

    /// <summary>
    /// Compares squared length with 1e-8, so points may lie up to 1e-4 apart. It is also used for
    /// scales and Euler angles; there 0 and 360 degrees would count as different.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).sqrMagnitude < 1e-8f, $"expected {expected.ToString("F4")} got {actual.ToString("F4")}");

    [Fact]
    public void ChildAtPathIsSwitchedAndAMissingPathIsIgnored()
    {
        Transform root = Node(null, "root");
        Transform slot = Node(root, "Slot");
        Transform number = Node(slot, "Number");
        // With the slot off, the next call has to reach Number through an inactive parent.
        slot.SetInactive();

        // A dot separates the path segments: Slot is looked up under root, then Number under Slot.
        // Only the last object is switched, so Slot stays off until it is activated by its own
        // path.
        root.SetActive("Slot.Number", false);
        Assert.False(number.sceneObject.activeSelf);
        root.Activate("Slot");
        Assert.True(slot.sceneObject.activeSelf);
        // The first segment exists and the second does not; the call must neither throw nor log.
        root.SetActive("Slot.Missing", false);
        Assert.Empty(Logged);
    }

    [Fact]
    public void SiblingsOfATransformAreAllSwitchedOff()
    {
        Transform root = Node(null, "root");
        Transform a = Node(root, "a");
        Transform b = Node(root, "b");
        Transform c = Node(root, "c");
        // Starting with b off means the call has to do both halves of its work: turn b on and turn
        // a and c off.
        b.SetInactive();

        b.SetActiveAndDisableSiblings();
        Assert.Equal([false, true, false], new[] { a, b, c }.Select(t => t.sceneObject.activeSelf));

        root.SetAllChildsInactive();
        Assert.All(new[] { a, b, c }, t => Assert.False(t.sceneObject.activeSelf));
        // A root has no parent to list siblings from, yet it must still be activated.
        Transform lonely = Node(null, "lonely");
        lonely.SetInactive();
        lonely.SetActiveAndDisableSiblings();
        Assert.True(lonely.sceneObject.activeSelf);
    }

    [Fact]
    public void TypedSiblingSwitchLeavesSiblingsWithoutTheTypeAlone()
    {
        Transform root = Node(null, "root");
        Marker first = Node(root, "first").sceneObject.AddComponent<Marker>();
        // This sibling has no Marker, so the typed switch has to pass over it.
        Transform plain = Node(root, "plain");
        Marker chosen = Node(root, "chosen").sceneObject.AddComponent<Marker>();
        chosen.transform.SetInactive();

        chosen.SetActiveAndDisableSiblings();
        Assert.False(first.sceneObject.activeSelf);
        Assert.True(plain.sceneObject.activeSelf);
        Assert.True(chosen.sceneObject.activeSelf);
    }

    [Fact]
    public void OthersOfTheSameTypeGoOffAcrossTheScene()
    {
        // The three objects are roots without a common parent, so they can be reached only by a
        // search of the scene, not through siblings.
        Marker a = new SceneObject("a").AddComponent<Marker>();
        Marker b = new SceneObject("b").AddComponent<Marker>();
        Marker c = new SceneObject("c").AddComponent<Marker>();
        c.transform.SetInactive();

        c.SetActiveAndDisableOtherOfSameType();
        Assert.Equal([false, false, true], new[] { a, b, c }.Select(m => m.sceneObject.activeSelf));
        // This overload takes its candidates from the list. It starts with only c active, so a has
        // to come on and c has to go off, while b stays off.
        a.SetActiveAndDisableOtherOfSameType([a, b, c]);
        Assert.Equal([true, false, false], new[] { a, b, c }.Select(m => m.sceneObject.activeSelf));
    }

    [Fact]
    public void DeferredDestroyKeepsTheChildCountUntilTheFrameEnds()
    {
        Transform root = Node(null, "root");
        for (int i = 0; i < 4; i++)
        {
            // Indices 0 and 2 become "even", 1 and 3 become "odd", so the matching children are
            // not adjacent.
            Node(root, i % 2 == 0 ? "even" : "odd");
        }

        // Without isImmediate the two matches are only marked for destruction. They still count as
        // children, hence 4 here and 2 after Step.
        root.DestroyAllChilds(predicate: t => t.name == "even");
        Assert.Equal(4, root.childCount);
        Step();
        Assert.Equal(["odd", "odd"], root.GetChilds().Select(t => t.name));

        // The immediate form removes the children within the call, so no Step comes before the
        // check. Both must go although the child list shrinks during the work.
        root.DestroyAllChilds(isImmediate: true);
        Assert.Equal(0, root.childCount);
    }

    [Fact]
    public void DestroyByNameAndByComponent()
    {
        Transform root = Node(null, "root");
        // Two children share a name so that DestroyChilds must remove both; only one call is made
        // for them.
        Node(root, "x");
        Node(root, "x");
        Node(root, "y").sceneObject.AddComponent<Marker>();
        // This child has the component but is inactive, which is what separates it from "y" in the
        // typed destroy below.
        Transform hidden = Node(root, "z");
        hidden.sceneObject.AddComponent<Marker>();
        hidden.SetInactive();

        // The result tells whether a child of that name was found; "w" gives false in both the
        // plural and the singular form.
        Assert.True(root.DestroyChilds("x"));
        Assert.False(root.DestroyChilds("w"));
        Assert.False(root.DestroyChild("w"));
        // Takes "y" and leaves "z": inactive children are not covered by the typed form with its
        // default arguments.
        root.DestroyAllChilds<Marker>();
        Step();
        Assert.Equal(["z"], root.GetChilds().Select(t => t.name));
        // Lookup by name does find an inactive child, unlike the typed destroy above.
        Assert.True(root.DestroyChild("z"));
        Step();
        Assert.Equal(0, root.childCount);

        Node(root, "a");
        Node(root, "b");
        // Removes only the children the filter accepts, and at once, so "b" is alone without a
        // Step.
        root.DestroyAllChildsImmediate(filter: t => t.name == "a");
        Assert.Equal(["b"], root.GetChilds().Select(t => t.name));
    }

    [Fact]
    public void SetChildCountDetachesAtOnceAndCopiesTheFirstChild()
    {
        Transform root = Node(null, "root");
        for (int i = 0; i < 5; i++)
        {
            Node(root, "c" + i);
        }

        // The surplus children are captured first because root no longer leads to them after the
        // call.
        Transform[] removed = [root.GetChild(2), root.GetChild(3), root.GetChild(4)];
        root.SetChildCount(2);
        Assert.Equal(["c0", "c1"], root.GetChilds().Select(t => t.name));
        // Detaching happens within the call, so the child count is right in the same frame, while
        // the objects themselves live until the frame ends.
        Assert.All(removed, t => Assert.Null(t.parent));
        Step();
        // The references in the array are still set; the type's own equality operator reports a
        // destroyed object as null, so a plain reference check would not do here.
        Assert.All(removed, t => Assert.True(t == null));

        Transform single = Node(null, "single");
        Transform only = Node(single, "only");
        only.localPosition = new Vector3(1f, 2f, 3f);
        only.sceneObject.AddComponent<Marker>();
        // Growing from 1 to 3 clones the first child twice. Skip(1) below leaves out the source,
        // whose name has no suffix; each clone must carry its local position and its component.
        single.SetChildCount(3);
        Assert.Equal(3, single.childCount);
        Assert.All(single.GetChilds().Skip(1), t =>
        {
            Assert.Equal("only(Clone)", t.name);
            Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
            Assert.NotNull(t.GetComponent<Marker>());
        });
    }

    [Fact]
    public void SetChildCountWithoutATemplateAddsEmptyObjectsKeepingTheirPlacement()
    {
        Transform root = Node(null, "root");
        // Moving root off the origin shows which placement new children keep. They are made at the
        // world origin and keep that place when parented, so their local x is 0 - 5 = -5.
        root.position = new Vector3(5f, 0f, 0f);
        root.SetChildCount(3);
        Assert.Equal(3, root.childCount);
        Assert.All(root.GetChilds(), t => Assert.Equal(new Vector3(-5f, 0f, 0f), t.localPosition));

        Transform other = Node(null, "other");
        Transform template = Node(null, "template");
        template.localScale = new Vector3(2f, 2f, 2f);
        // An explicit template is used where there is no first child to copy; the clone keeps the
        // template's scale and gets the usual suffix.
        other.SetChildCount(1, template.sceneObject);
        Assert.Equal("template(Clone)", other.GetChild(0).name);
        Assert.Equal(new Vector3(2f, 2f, 2f), other.GetChild(0).localScale);
        // The count already matches, so nothing is added or removed, even with no template given.
        other.SetChildCount(1);
        Assert.Equal(1, other.childCount);
    }

    [Fact]
    public void InstanceInPlaceTakesThePlaceAndNameOfTheCopiedTransform()
    {
        Transform root = Node(null, "root");
        // The neighbours "first" and "last" make the sibling index observable: a copy simply
        // appended would land after "last".
        Node(root, "first");
        Transform target = Node(root, "target");
        target.position = new Vector3(1f, 2f, 3f);
        target.rotation = Quaternion.Euler(0f, 45f, 0f);
        Node(root, "last");
        Transform source = Node(null, "source");
        source.sceneObject.AddComponent<Marker>();

        // The copy takes name, parent, position and rotation from target but its components from
        // source. It is inserted at index 1 and pushes target to index 2; target itself is not
        // removed.
        SceneObject copy = target.InstantiateInplace(source.sceneObject);
        Assert.Equal("target", copy.name);
        Assert.Equal(["first", "target", "target", "last"], root.GetChilds().Select(t => t.name));
        Assert.Same(copy.transform, root.GetChild(1));
        Assert.Same(target, root.GetChild(2));
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.transform.position);
        // Rotations are compared by the angle between them, which tolerates rounding in the
        // quaternion components.
        Assert.True(Quaternion.Angle(target.rotation, copy.transform.rotation) < 0.01f);
        Assert.NotNull(copy.GetComponent<Marker>());
    }

    [Fact]
    public void TemplateInstanceKeepsItsLocalPlacementUnderTheParent()
    {
        Transform parent = Node(null, "parent");
        parent.position = new Vector3(10f, 0f, 0f);
        Transform template = Node(null, "template");
        template.localPosition = new Vector3(1f, 0f, 0f);
        // The template's position is read as local to the new parent: local x stays 1 and world x
        // becomes 10 + 1 = 11. Keeping the world place would have given local x = -9.
        SceneObject made = parent.InstantiateTemplate(template.sceneObject);
        Assert.Same(parent, made.transform.parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), made.transform.localPosition);
        Assert.Equal(new Vector3(11f, 0f, 0f), made.transform.position);
    }

    [Fact]
    public void GetOrCreateComponentAddsOnlyOnce()
    {
        Transform t = Node(null, "t");
        // The first call adds the component; the second must find that one and return the same
        // instance.
        Marker made = t.GetOrCreateComponent<Marker>();
        Assert.Same(made, t.GetOrCreateComponent<Marker>());
        Assert.Single(t.sceneObject.GetComponents<Marker>());
    }

    [Fact]
    public void StateRoundTripAndGlobalStates()
    {
        Transform parent = Node(null, "parent");
        // The parent's offset and scale make local and world values differ, so a state applied in
        // the wrong space would show.
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        Transform child = Node(parent, "child");
        child.localPosition = new Vector3(1f, 2f, 3f);
        child.localEulerAngles = new Vector3(0f, 90f, 0f);
        child.localScale = new Vector3(1f, 3f, 1f);

        // A state is taken in local space by default, with the rotation stored as Euler angles.
        TransformState state = child.ToState();
        Assert.Equal(TransformStateSpace.Local, state.space);
        child.localPosition = Vector3.zero;
        child.localRotation = Quaternion.identity;
        child.CopyFromState(state);
        AssertNear(new Vector3(1f, 2f, 3f), child.localPosition);
        AssertNear(new Vector3(0f, 90f, 0f), child.localEulerAngles);

        // For a global state the fields named local hold world values for position and rotation.
        // Scale is still written as local scale: the result is one, although the parent's scale of
        // 2 makes the world scale 2.
        child.CopyFromState(new TransformState { space = TransformStateSpace.Global, localPosition = new Vector3(4f, 5f, 6f), localRotation = new Vector3(0f, 45f, 0f), localScale = Vector3.one });
        AssertNear(new Vector3(4f, 5f, 6f), child.position);
        AssertNear(new Vector3(0f, 45f, 0f), child.eulerAngles);
        AssertNear(Vector3.one, child.localScale);
    }

    [Fact]
    public void CopiesOfPlacementAndScale()
    {
        Transform parent = Node(null, "parent");
        parent.localScale = new Vector3(2f, 2f, 2f);
        Transform child = Node(parent, "child");
        Transform unit = Node(null, "unit");
        unit.position = new Vector3(1f, 1f, 1f);
        unit.rotation = Quaternion.Euler(0f, 30f, 0f);

        // World scale is matched, not local: unit has 1 and the parent 2, so the child needs 1 / 2
        // = 0.5.
        child.CopyFrom(unit);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
        AssertNear(unit.position, child.position);
        Assert.True(Quaternion.Angle(unit.rotation, child.rotation) < 0.01f);

        // Each axis is divided by the parent's scale: 4 / 2 = 2 and 1 / 2 = 0.5.
        child.SetGlobalScale(new Vector3(4f, 4f, 1f));
        AssertNear(new Vector3(2f, 2f, 0.5f), child.localScale);
        AssertNear(new Vector3(4f, 4f, 1f), child.lossyScale);

        Transform other = Node(null, "other");
        // Here the local values are copied as they stand, so the two world scales differ because
        // other has no parent.
        other.CopyLocalStateFrom(child);
        AssertNear(child.localScale, other.localScale);
        other.Reset();
        Assert.Equal(Vector3.zero, other.localPosition);
        Assert.Equal(Vector3.one, other.localScale);
        other.SetScale(3f);
        // ScaleBy multiplies the present scale, 3 * 2 = 6, while SetScale replaces it.
        other.ScaleBy(2f);
        Assert.Equal(new Vector3(6f, 6f, 6f), other.localScale);
    }

    [Fact]
    public void HierarchyCopyStopsAtALevelWhoseChildCountsDiffer()
    {
        Transform from = Node(null, "from");
        from.position = new Vector3(1f, 2f, 3f);
        Node(from, "f1").position = new Vector3(9f, 9f, 9f);
        Node(from, "f2");
        Transform to = Node(null, "to");
        // This child sits at its parent's origin, so it shows whether its own placement was copied
        // or it merely moved along.
        Transform t1 = Node(to, "t1");
        Node(to, "t2");
        Node(to, "t3");

        // The root's placement is copied before the child counts, 2 against 3, are compared. The
        // mismatch logs one error and leaves the children alone: t1 follows its parent to (1, 2,
        // 3) and does not take f1's (9, 9, 9).
        to.CopyTransformHierarchyFrom(from);
        AssertNear(new Vector3(1f, 2f, 3f), to.position);
        AssertNear(new Vector3(1f, 2f, 3f), t1.position);
        Assert.Equal(["Copy transform hierarchy error : source and target transforms have different child count"], Errors);

        Transform same = Node(null, "same");
        Node(same, "s1");
        Node(same, "s2");
        // With equal counts the children are paired by index, so s1 takes the place of f1. The
        // error list still holds only the earlier entry.
        same.CopyTransformHierarchyFrom(from);
        AssertNear(new Vector3(9f, 9f, 9f), same.GetChild(0).position);
        Assert.Single(Errors);
    }

    [Fact]
    public void PerAxisSettersChangeOneComponent()
    {
        Transform parent = Node(null, "parent");
        // An offset of 100 on x keeps local and world x apart; y and z are the same in both
        // spaces.
        parent.position = new Vector3(100f, 0f, 0f);
        Transform t = Node(parent, "t");
        t.localPosition = new Vector3(1f, 2f, 3f);
        t.SetLocalY(5f);
        Assert.Equal(new Vector3(1f, 5f, 3f), t.localPosition);
        // World x = 0 means local x = -100; y and z must stay as they were.
        t.SetPosX(0f);
        Assert.Equal(new Vector3(0f, 5f, 3f), t.position);
        t.SetPosZ(-1f);
        t.SetPosY(7f);
        t.SetXY(2f, 3f);
        Assert.Equal(new Vector3(2f, 3f, -1f), t.position);
        // Local x and z are replaced; y is still the 3 that SetXY wrote in world space, since the
        // parent adds nothing to it.
        t.SetLocalX(4f);
        t.SetLocalZ(6f);
        Assert.Equal(new Vector3(4f, 3f, 6f), t.localPosition);
        t.SetLocalScaleX(2f);
        t.SetLocalScaleY(3f);
        t.SetLocalScaleZ(4f);
        Assert.Equal(new Vector3(2f, 3f, 4f), t.localScale);
        t.SetLocalEulerY(90f);
        AssertNear(new Vector3(0f, 90f, 0f), t.localEulerAngles);
        // Each angle setter must leave the other two angles as they are: 10 and 20 join the 90
        // already set. The parent is not turned, so local and world angles agree.
        t.SetEulerX(10f);
        t.SetEulerZ(20f);
        AssertNear(new Vector3(10f, 90f, 20f), t.eulerAngles);
        t.SetLocalEulerX(0f);
        t.SetLocalEulerZ(0f);
        t.SetEulerY(0f);
        AssertNear(Vector3.zero, t.eulerAngles);
    }

    [Fact]
    public void OffsetsDistancesAndMoves()
    {
        Transform parent = Node(null, "parent");
        // Puts a at world (1, 10, 0). To b at (4, 14, 0) the offset is (3, 4, 0), whose length is
        // 5.
        parent.position = new Vector3(0f, 10f, 0f);
        Transform a = Node(parent, "a");
        a.localPosition = new Vector3(1f, 0f, 0f);
        Transform b = Node(null, "b");
        b.position = new Vector3(4f, 14f, 0f);

        Assert.Equal(new Vector3(3f, 4f, 0f), a.OffsetTo(b));
        Assert.Equal(new Vector3(-3f, -4f, 0f), a.OffsetFrom(b));
        Assert.Equal(new Vector3(3f, 4f, 0f), a.DeltaTo(b));
        Assert.Equal(new Vector3(1f, 0f, 0f), a.OffsetFrom(new Vector3(0f, 10f, 0f)));
        Assert.Equal(new Vector3(-1f, -10f, 0f), a.OffsetTo(Vector3.zero));
        Assert.Equal(5f, a.DistanceTo(b));
        Assert.Equal(5f, a.DistanceTo(new Vector3(4f, 14f, 0f)));
        // The space chooses which position of a is subtracted: world (1, 10, 0) gives (1, -10, 0),
        // local (1, 0, 0) gives (1, 0, 0).
        Assert.Equal(new Vector3(1f, -10f, 0f), a.DeltaTo(new Vector3(2f, 0f, 0f), Space.World));
        Assert.Equal(new Vector3(1f, 0f, 0f), a.DeltaTo(new Vector3(2f, 0f, 0f), Space.Self));
        // Turning forward by the look rotation gives the unit direction to b: (3, 4, 0) / 5.
        AssertNear(new Vector3(0.6f, 0.8f, 0f), a.GetLookAtRotation(b) * Vector3.forward);

        // The step is capped at 2, so local y goes from 0 to 2 and not to 5.
        a.MoveTowards(new Vector3(1f, 5f, 0f), 2f, Space.Self);
        Assert.Equal(new Vector3(1f, 2f, 0f), a.localPosition);
        // World y is now 10 + 2 = 12; the goal is 1 away and the step 10, so the move ends on the
        // goal without passing it.
        a.MoveTowards(new Vector3(1f, 13f, 0f), 10f, Space.World);
        Assert.Equal(new Vector3(1f, 13f, 0f), a.position);
        // Runs one frame of 0.25 s, the frame time the next move uses: speed 4 * 0.25 = 1 unit,
        // from 13 to 14.
        Step(1, 0.25f);
        a.MoveTowardsOvertimeUsingSpeed(new Vector3(1f, 23f, 0f), 4f, Space.World);
        Assert.Equal(new Vector3(1f, 14f, 0f), a.position);
    }

    [Fact]
    public void SortsByOneComponentAscending()
    {
        Transform parent = Node(null, "parent");
        parent.position = new Vector3(0f, 0f, 0f);
        // Half a turn about z flips the sign of y, so local and world order are opposite. World y
        // is -3, -1 and 2 for low, mid and high, whose names follow world height.
        parent.rotation = Quaternion.Euler(0f, 0f, 180f);
        Transform low = Node(parent, "low");
        low.localPosition = new Vector3(0f, 3f, 0f);
        Transform mid = Node(parent, "mid");
        mid.localPosition = new Vector3(0f, 1f, 0f);
        Transform high = Node(parent, "high");
        high.localPosition = new Vector3(0f, -2f, 0f);

        var list = new List<Transform> { mid, high, low };
        list.SortByPosition(Axis.Y);
        Assert.Equal([low, mid, high], list);
        list.SortByLocalPosition(Axis.Y);
        Assert.Equal([high, mid, low], list);

        // The component overloads must sort by each component's transform, with the same two
        // orders as above.
        var markers = new List<Marker> { low.sceneObject.AddComponent<Marker>(), mid.sceneObject.AddComponent<Marker>(), high.sceneObject.AddComponent<Marker>() };
        markers.SortByLocalPosition(Axis.Y);
        Assert.Equal(["high", "mid", "low"], markers.Select(m => m.name));
        markers.SortByPosition(Axis.Y);
        Assert.Equal(["low", "mid", "high"], markers.Select(m => m.name));
    }

    [Fact]
    public void ChildPositionsSkipInactiveSubtrees()
    {
        Transform root = Node(null, "root");
        // Root's offset of 10 separates world from local values in the lists below.
        root.position = new Vector3(10f, 0f, 0f);
        Transform a = Node(root, "a");
        a.localPosition = new Vector3(1f, 0f, 0f);
        Node(a, "a1").localPosition = new Vector3(0f, 1f, 0f);
        Transform off = Node(root, "off");
        off.localPosition = new Vector3(2f, 0f, 0f);
        Node(off, "below").localPosition = new Vector3(0f, 2f, 0f);
        off.SetInactive();

        // Each value is relative to its own parent, so a1 gives (0, 1, 0), not (1, 1, 0). A parent
        // comes before its children. Leaving out the inactive "off" also drops "below", which is
        // itself switched on.
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f)], root.GetAllChildsPositions(false, true, Space.Self));
        Assert.Equal([new Vector3(11f, 0f, 0f), new Vector3(11f, 1f, 0f), new Vector3(12f, 0f, 0f), new Vector3(12f, 2f, 0f)], root.GetAllChildsPositions(true, true, Space.World));
        // The plain getters take direct children only, and they include the inactive one.
        Assert.Equal([new Vector3(11f, 0f, 0f), new Vector3(12f, 0f, 0f)], root.GetChildsPositions());
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)], root.GetChildsLocalPositions());

        // Three positions meet two children, and the extra one is ignored. These are world
        // positions: x = 0 and 5 become local -10 and -5.
        root.SetChildsPositions([new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(99f, 0f, 0f)]);
        Assert.Equal([new Vector3(-10f, 0f, 0f), new Vector3(-5f, 0f, 0f)], root.GetChildsLocalPositions());
        root.SetChildsLocalPositions([Vector3.one, Vector3.zero]);
        Assert.Equal(Vector3.one, a.localPosition);
    }
}
