/*
 * Checks that EngineObject.Instantiate makes an independent copy of a hierarchy, component or
 * asset. Most tests build an original from the fixture components, copy it, and compare the copy
 * with both the original and the expected references. References into the copied hierarchy must
 * lead to the copy, those to outside objects must stay, and inline data must be duplicated. Other
 * tests read the Journal, which Tracer components fill, to pin the order of callbacks and waking.
 * Several theories use string keys into static tables of delegates, so a table and its case list
 * must be changed together.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Serialization;

public sealed class InstantiateTests : EngineTest
{
    public InstantiateTests() => Journal.Clear();

    /// <summary>
    /// Says where a wired reference leads before the copy is made: to a child of the copied root,
    /// to the root itself, or to an object that is not copied.
    /// </summary>
    public enum Expect
    {
        CopyChild,
        CopyRoot,
        Outside,
    }

    /// <summary>A root with two children; the Linker on the root is wired by each case.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The order of parenting matters: "child" becomes child 0, and the tests find its copy
        /// with GetChild(0).
        /// </summary>
        public Rig()
        {
            Outside = new SceneObject("outside").transform;
            Root = new SceneObject("root");
            Child = new SceneObject("child");
            Child.transform.SetParent(Root.transform, false);
            // Gives the root a second child, so that remapping has to pick the right one of two.
            new SceneObject("second").transform.SetParent(Root.transform, false);
            ChildSettings = Child.AddComponent<Settings>();
            Linker = Root.AddComponent<Linker>();
        }

        public SceneObject Root { get; }

        public SceneObject Child { get; }

        public Settings ChildSettings { get; }

        public Transform Outside { get; }

        public Linker Linker { get; }
    }

    /// <summary>
    /// Maps a case name to a pair of delegates: Wire stores a transform in one shape of field, and
    /// Read fetches it back from that same place. "object field" stores the transform's scene
    /// object instead. A new entry joins the theory without further changes.
    /// </summary>
    private static readonly Dictionary<string, (Action<Linker, Transform> Wire, Func<Linker, EngineObject?> Read)> Shapes = new()
    {
        ["field"] = ((l, t) => l.target = t, l => l.target),
        ["object field"] = ((l, t) => l.obj = t.sceneObject, l => l.obj),
        ["list element"] = ((l, t) => l.list = [t], l => l.list[0]),
        ["array element"] = ((l, t) => l.array = [t], l => l.array[0]),
        ["nested class"] = ((l, t) => l.waypoint = new Waypoint { anchor = t }, l => l.waypoint!.anchor),
        ["list in nested class"] = ((l, t) => l.waypoint = new Waypoint { anchors = [t] }, l => l.waypoint!.anchors[0]),
        ["class two levels down"] = ((l, t) => l.waypoint = new Waypoint { next = new Waypoint { anchor = t } }, l => l.waypoint!.next!.anchor),
        ["struct"] = ((l, t) => l.slot = new Slot { anchor = t }, l => l.slot.anchor),
        ["list of structs"] = ((l, t) => l.slots = [new Slot { anchor = t }], l => l.slots[0].anchor),
        ["list of classes"] = ((l, t) => l.waypoints = [new Waypoint(), new Waypoint { anchor = t }], l => l.waypoints[1].anchor),
    };

    /// <summary>
    /// Crosses each shape with each target. Ten shapes and three targets give 30 cases.
    /// </summary>
    public static TheoryData<string, Expect> ReferenceCases()
    {
        var data = new TheoryData<string, Expect>();
        foreach (string shape in Shapes.Keys)
        {
            foreach (Expect expect in Enum.GetValues<Expect>())
            {
                data.Add(shape, expect);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReferenceCases))]
    public void ReferencesIntoTheHierarchyPointAtTheCopyAndOthersStay(string shape, Expect expect)
    {
        var rig = new Rig();
        Transform target = expect switch
        {
            Expect.CopyChild => rig.Child.transform,
            Expect.CopyRoot => rig.Root.transform,
            _ => rig.Outside,
        };
        // Wires just the one shape, leaving the Linker's other fields at their defaults.
        Shapes[shape].Wire(rig.Linker, target);

        SceneObject copy = EngineObject.Instantiate(rig.Root);
        EngineObject? copied = Shapes[shape].Read(copy.GetComponent<Linker>()!);

        // Mirrors the choice of target above, but on the copy: inner targets move to their
        // counterparts, and the outside transform stays the very same object.
        Transform expected = expect switch
        {
            Expect.CopyChild => copy.transform.GetChild(0),
            Expect.CopyRoot => copy.transform,
            _ => rig.Outside,
        };
        // The "object field" shape reads back a scene object where the others read a transform, so
        // the expected value is converted to match.
        Assert.Same(copied is SceneObject ? expected.sceneObject : expected, copied);
    }

    [Fact]
    public void ComponentReferencesPointAtTheCopysComponentAndAssetsStay()
    {
        var rig = new Rig();
        rig.Linker.component = rig.ChildSettings;
        rig.Linker.tuning = new TuningAsset();

        Linker copy = EngineObject.Instantiate(rig.Root).GetComponent<Linker>()!;

        Assert.Same(copy.transform.GetChild(0).GetComponent<Settings>(), copy.component);
        // The asset is not part of the hierarchy, so the original and the copy share it.
        Assert.Same(rig.Linker.tuning, copy.tuning);
    }

    [Fact]
    public void CopiesNeverShareListsArraysOrNestedObjects()
    {
        var rig = new Rig();
        // Has a nested list and a nested object, so a copy that goes only one level deep would
        // fail the checks below.
        var waypoint = new Waypoint { label = "w", anchors = [rig.Outside], next = new Waypoint { label = "n" } };
        rig.Linker.waypoints = [waypoint];
        rig.Linker.list = [rig.Outside];
        rig.Linker.array = [rig.Outside];
        rig.Linker.waypoint = waypoint;

        // Makes two copies, so they can be compared with each other as well as with the original.
        Linker a = EngineObject.Instantiate(rig.Linker);
        Linker b = EngineObject.Instantiate(rig.Linker);

        foreach (Linker copy in new[] { a, b })
        {
            Assert.NotSame(rig.Linker.waypoints, copy.waypoints);
            Assert.NotSame(waypoint, copy.waypoints[0]);
            Assert.NotSame(waypoint.anchors, copy.waypoints[0].anchors);
            Assert.NotSame(waypoint.next, copy.waypoints[0].next);
            Assert.Equal("n", copy.waypoints[0].next!.label);
            Assert.NotSame(rig.Linker.list, copy.list);
            Assert.NotSame(rig.Linker.array, copy.array);
        }

        // Inline copies: the same instance referenced twice becomes two separate copies, as a saved file would hold them.
        Assert.NotSame(a.waypoint, a.waypoints[0]);
        Assert.NotSame(a.waypoints, b.waypoints);
        // Changes the first copy and then looks at the original and the second copy. Both must
        // still have one anchor, and the original must keep its label "w".
        a.waypoints[0].anchors.Add(rig.Root.transform);
        a.waypoints[0].label = "changed";
        Assert.Single(waypoint.anchors);
        Assert.Single(b.waypoints[0].anchors);
        Assert.Equal("w", waypoint.label);
    }

    [Fact]
    public void SerializedFieldsAreCopiedAndOthersKeepTheirConstructorValues()
    {
        var obj = new SceneObject("s");
        Settings s = obj.AddComponent<Settings>();
        // From here on each field gets a value that differs from its constructor value, so a field
        // that was skipped can be told from one that was copied.
        s.count = 7;
        s.speed = 2.5f;
        s.title = "copied";
        s.offset = new Vector3(1, 2, 3);
        s.space = Space.Self;
        s.curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 3)) { postWrapMode = WrapMode.Loop };
        s.gradient.SetKeys([new GradientColorKey(Color.red, 0f)], [new GradientAlphaKey(0.5f, 0f)]);
        s.size = new MinMaxCurve(2f, new AnimationCurve(new Keyframe(0, 4)));
        // Secret writes a private field marked as serialized, and Hidden writes a plain private
        // one. Only the first may reach the copy.
        s.Secret = 5;
        s.Hidden = 5;
        s.skipped = 5;
        s.table = new() { ["original"] = 5 };
        s.boxed = "original";
        s.callback = () => { };

        Settings c = EngineObject.Instantiate(s);

        Assert.Equal((7, 2.5f, "copied", new Vector3(1, 2, 3), Space.Self, 5), (c.count, c.speed, c.title, c.offset, c.space, c.Secret));
        // These keep what the copy's own constructor gave them: 1 for the plain private and the
        // NonSerialized field, and "fresh" for the dictionary key and the interface-typed field.
        Assert.Equal((1, 1, "fresh", "fresh"), (c.Hidden, c.skipped, c.table.Keys.Single(), c.boxed));
        Assert.Null(c.callback);

        // Curves and gradients are classes, so equal content is not enough: the copy needs its own
        // instance, or editing one would change the other.
        Assert.NotSame(s.curve, c.curve);
        Assert.Equal(s.curve.keys, c.curve.keys);
        Assert.Equal(WrapMode.Loop, c.curve.postWrapMode);
        Assert.NotSame(s.gradient, c.gradient);
        Assert.Equal(s.gradient.Evaluate(0.3f), c.gradient.Evaluate(0.3f));
        Assert.Equal(2f, c.size.curveMultiplier);
        // The size is held by a curve object inside another value, and that inner object must be
        // duplicated too.
        Assert.NotSame(s.size.curveMax, c.size.curveMax);
        Assert.Equal(4f, c.size.curveMax!.Evaluate(0f));
    }

    [Fact]
    public void CallbacksRunBeforeOnOriginalsThenConstructorsThenAfterOnCopiesThenTheWake()
    {
        var root = new SceneObject("root");
        root.AddComponent<Tracer>().id = "A";
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Tracer>().id = "B";
        // Building the originals has already journalled their constructors. Clearing leaves just
        // what Instantiate causes.
        Journal.Clear();

        EngineObject.Instantiate(root);

        // The phases do not interleave: Before runs on both originals, then both constructors,
        // then After on both copies. Waking follows object by object, so A is enabled before B
        // wakes.
        Assert.Equal("A.Before B.Before ctor ctor A.After B.After A.Awake A.OnEnable B.Awake B.OnEnable", Journal.Text);
    }

    [Fact]
    public void TheCopyWakesAsOneBatchInCallOrderAfterEveryComponentHasItsState()
    {
        // Uses a template as the original, so that the Tracers and the Reader first wake on the
        // copy.
        Templates.Register("rig", b =>
        {
            SceneObject root = b.Object("root");
            root.AddComponent<Tracer>().id = "root";
            Reader reader = root.AddComponent<Reader>();
            SceneObject child = b.Object("child", root);
            child.AddComponent<EarlyTracer>().id = "early-child";
            // The Reader on the root refers to a component on the child. Its Awake can see 42 only
            // if the child's state and the reference are in place before waking starts.
            reader.source = child.AddComponent<Settings>();
            reader.source.count = 42;
        });
        SceneObject template = Templates.Get("rig")!;
        Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(template);

        // The child's EarlyTracer has call order -100 and so wakes before the root's Tracer,
        // although the root was built first. Waking per object would reverse this.
        Assert.Equal(["early-child.Awake", "early-child.OnEnable", "root.Awake", "root.OnEnable"], Journal.Entries.Where(IsWake));
        // The Reader starts at -1 and stores -2 for a missing source, so a failure here shows
        // whether Awake did not run, found no source, or found uncopied state.
        Assert.Equal(42, copy.GetComponent<Reader>()!.seenInAwake);
        Journal.Clear();
        Step();
        Assert.Equal("early-child.Start root.Start", Journal.Text);
    }

    /// <summary>
    /// Keeps only Awake and OnEnable entries, so tests about waking need not list constructors and
    /// serialization callbacks.
    /// </summary>
    private static bool IsWake(string entry) => entry.EndsWith(".Awake", StringComparison.Ordinal) || entry.EndsWith(".OnEnable", StringComparison.Ordinal);

    [Fact]
    public void NamesActiveFlagsLayersTagsAndEnabledFlagsAreCopied()
    {
        var root = new SceneObject("enemy") { layer = 4, tag = "Enemy", isStatic = true, hideFlags = HideFlags.DontSave };
        Tracer disabled = root.AddComponent<Tracer>();
        disabled.id = "disabled";
        // Disabling the component while its object stays active separates the two flags: the copy
        // gets Awake but no OnEnable.
        disabled.enabled = false;
        var child = new SceneObject("eye") { layer = 5 };
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Tracer>().id = "eye";
        // An inactive object holds back Awake as well, so the eye adds no wake entry until it is
        // activated below.
        child.SetActive(false);
        Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(root);

        SceneObject eye = copy.transform.GetChild(0).sceneObject;
        // The root's name gains "(Clone)", while the child keeps its plain name "eye".
        Assert.Equal(("enemy(Clone)", 4, "Enemy", true, HideFlags.DontSave), (copy.name, copy.layer, copy.tag, copy.isStatic, copy.hideFlags));
        Assert.Equal(("eye", 5, false, false), (eye.name, eye.layer, eye.activeSelf, eye.activeInHierarchy));
        Assert.False(copy.GetComponent<Tracer>()!.enabled);
        Assert.Equal(["disabled.Awake"], Journal.Entries.Where(IsWake));

        // The late activation gives the copied eye its first Awake and its OnEnable. The earlier
        // entry stays in front because the journal was not cleared.
        eye.SetActive(true);
        Assert.Equal(["disabled.Awake", "eye.Awake", "eye.OnEnable"], Journal.Entries.Where(IsWake));
    }

    [Fact]
    public void AnInactiveCopyDoesNotWakeUntilActivated()
    {
        var root = new SceneObject("root");
        root.AddComponent<Tracer>().id = "A";
        root.SetActive(false);
        Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(root);
        // The copy inherits the inactive flag, so constructor and callback entries may appear but
        // no wake entry.
        Assert.DoesNotContain(Journal.Entries, IsWake);

        Journal.Clear();
        copy.SetActive(true);
        Assert.Equal("A.Awake A.OnEnable", Journal.Text);
    }

    /// <summary>
    /// One entry for each way of calling Instantiate. The second argument is the target parent,
    /// which entries without a parent ignore. The keys must match those in PlacementCases.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject, Transform, SceneObject>> Placements = new()
    {
        ["no parent"] = (o, _) => EngineObject.Instantiate(o),
        ["parent"] = (o, p) => EngineObject.Instantiate(o, p),
        ["parent, world position stays"] = (o, p) => EngineObject.Instantiate(o, p, true),
        ["pose"] = (o, _) => EngineObject.Instantiate(o, new Vector3(3, 3, 3), Quaternion.Euler(0, 45, 0)),
        ["pose and parent"] = (o, p) => EngineObject.Instantiate(o, new Vector3(3, 3, 3), Quaternion.Euler(0, 45, 0), p),
    };

    // The original sits at local (1, 0, 0) under a holder at (10, 0, 0) turned 90 degrees; the target parent is at (0, 5, 0).
    public static TheoryData<string, Vector3, Vector3, bool> PlacementCases() => new()
    {
        { "no parent", new Vector3(10, 0, -1), new Vector3(0, 90, 0), false },
        { "parent", new Vector3(1, 5, 0), Vector3.zero, true },
        { "parent, world position stays", new Vector3(10, 0, -1), new Vector3(0, 90, 0), true },
        { "pose", new Vector3(3, 3, 3), new Vector3(0, 45, 0), false },
        { "pose and parent", new Vector3(3, 3, 3), new Vector3(0, 45, 0), true },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void TheRootIsPlacedAsAsked(string placement, Vector3 position, Vector3 euler, bool underParent)
    {
        var holder = new SceneObject("holder");
        holder.transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));
        var original = new SceneObject("original");
        original.transform.SetParent(holder.transform, false);
        // Turning (1, 0, 0) by 90 degrees about y gives (0, 0, -1), so the world position is (10,
        // 0, -1). With a plain parent the local values are kept instead: (1, 0, 0) under (0, 5, 0)
        // gives (1, 5, 0) with no rotation.
        original.transform.localPosition = new Vector3(1, 0, 0);
        // The scale and the leaf's offset are not affected by where the root goes, so they are
        // checked with the same values in each case.
        original.transform.localScale = new Vector3(2, 2, 2);
        var leaf = new SceneObject("leaf");
        leaf.transform.SetParent(original.transform, false);
        leaf.transform.localPosition = new Vector3(0, 1, 0);
        Transform parent = new SceneObject("parent").transform;
        parent.position = new Vector3(0, 5, 0);

        SceneObject copy = Placements[placement](original, parent);

        Assert.True(copy.transform.position == position, placement + ": " + copy.transform.position);
        Assert.True(copy.transform.rotation == Quaternion.Euler(euler), placement + ": " + copy.transform.eulerAngles);
        // A copy made without a parent has none, even though its original sits under the holder.
        Assert.Equal(underParent ? parent : null, copy.transform.parent);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.Equal(new Vector3(0, 1, 0), copy.transform.GetChild(0).localPosition);
    }

    [Fact]
    public void ACopyGoesIntoTheActiveSceneOrUnderItsParentsScene()
    {
        var original = new SceneObject("o");
        SceneObject loose = EngineObject.Instantiate(original);
        Assert.Equal(SceneManager.GetActiveScene(), loose.scene);
        var roots = new List<SceneObject>();
        SceneManager.GetActiveScene().GetRootSceneObjects(roots);
        // A loose copy is appended after the roots already in the scene.
        Assert.Equal([original, loose], roots);

        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        SceneObject child = EngineObject.Instantiate(original, kept.transform);
        Assert.Equal("DontDestroyOnLoad", child.scene.name);
        // The count stays at 2, for the original and the loose copy: "kept" was moved to another
        // scene, and the new child went there with its parent.
        Assert.Equal(2, SceneManager.GetActiveScene().rootCount);
    }

    [Fact]
    public void InstantiatingAComponentCopiesItsWholeObjectAndReturnsTheMatchingComponent()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Settings>().count = 1;
        // A second component of the same type shows that the returned one is matched by position
        // and not merely by type. A type lookup would find the first, with count 1.
        Settings second = child.AddComponent<Settings>();
        second.count = 2;
        new SceneObject("grandchild").transform.SetParent(child.transform, false);

        Settings copy = EngineObject.Instantiate(second);

        Assert.Equal(2, copy.count);
        Assert.Same(copy.sceneObject.GetComponents<Settings>()[1], copy);
        Assert.Equal("child(Clone)", copy.sceneObject.name);
        // The copy is detached from the original's parent but keeps the part of the hierarchy
        // below it, down to the grandchild.
        Assert.Null(copy.transform.parent);
        Assert.Equal("grandchild", copy.transform.GetChild(0).name);
        // A transform is a component too, so passing it copies the whole object, including both
        // Settings.
        Transform transformCopy = EngineObject.Instantiate(child.transform);
        Assert.Equal(("child(Clone)", 2), (transformCopy.name, transformCopy.sceneObject.GetComponents<Settings>().Length));
    }

    [Fact]
    public void ALiveObjectIsCopiedWithItsCurrentStateAndTheCopyGetsItsOwnLifecycle()
    {
        var root = new SceneObject("root");
        Tracer tracer = root.AddComponent<Tracer>();
        tracer.id = "live";
        Settings settings = root.AddComponent<Settings>();
        // Lets the original run its Start now, so that the single Start recorded later belongs to
        // the copy.
        Step();
        // Changed after the original woke, so the copy must take the current value and not the one
        // from creation.
        settings.count = 9;
        Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(root);
        Step();

        Assert.Equal(9, copy.GetComponent<Settings>()!.count);
        Assert.Equal("live.Before ctor live.After live.Awake live.OnEnable live.Start", Journal.Text);
    }

    [Fact]
    public void ATransformVariantIsCopiedAsThatVariantWithItsFields()
    {
        // Passing the type makes the object get this variant as its transform.
        var root = new SceneObject("panel", typeof(MarkedTransform));
        ((MarkedTransform)root.transform).pivot = new Vector2(0.5f, 1f);

        SceneObject copy = EngineObject.Instantiate(root);

        // IsType demands the exact type, so a copy that fell back to a plain Transform would fail
        // before the pivot is read.
        Assert.Equal(new Vector2(0.5f, 1f), Assert.IsType<MarkedTransform>(copy.transform).pivot);
    }

    [Fact]
    public void CopyingIntoTheOriginalsOwnSubtreeCopiesItOnce()
    {
        var root = new SceneObject("root");
        new SceneObject("child").transform.SetParent(root.transform, false);

        // The copy becomes a child of the very object being copied. If the new child were picked
        // up while copying, the copy would contain itself.
        SceneObject copy = EngineObject.Instantiate(root, root.transform);

        // The root now has its first child and the copy, making 2. The copy has just the one child
        // that existed at the start.
        Assert.Equal(2, root.transform.childCount);
        Assert.Equal(1, copy.transform.childCount);
    }

    [Fact]
    public void TheCopyFromHookCopiesStateThatIsNotASerializedField()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        // Point stores the transform in an unmarked private field, so field copying passes it by.
        // The component's CopyFrom override carries it over and remaps it to the copied child.
        root.AddComponent<Hooked>().Point(child.transform);

        SceneObject copy = EngineObject.Instantiate(root);

        Assert.Same(copy.transform.GetChild(0), copy.GetComponent<Hooked>()!.Pivot);
    }

    [Fact]
    public void ACycleOfInlineObjectsIsCutAtTheDepthLimitWithOneWarning()
    {
        var root = new SceneObject("root");
        Linker linker = root.AddComponent<Linker>();
        var loop = new Waypoint { label = "loop" };
        // The waypoint is its own successor. Inline objects are copied per reference, so following
        // this without a limit would never end.
        loop.next = loop;
        linker.waypoint = loop;
        // Brings the cycle in by three routes, one field and two list elements, yet a single
        // warning is expected for the whole copy.
        linker.waypoints = [loop, loop];

        Linker copy = EngineObject.Instantiate(linker);

        int depth = 0;
        for (Waypoint? w = copy.waypoint; w != null; w = w.next)
        {
            depth++;
        }

        // The copied chain is finite and ends in null. The first waypoint counts as 1, so the
        // chain holds exactly MaxDepth objects.
        Assert.Equal(CopyContext.MaxDepth, depth);
        Assert.Single(Logged, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// Holds factories instead of objects, so each case creates and destroys its original while its
    /// own test is running.
    /// </summary>
    private static readonly Dictionary<string, Func<EngineObject?>> BadOriginals = new()
    {
        ["null"] = () => null,
        ["destroyed object"] = () => Destroyed(o => o),
        ["destroyed component"] = () => Destroyed(o => o.AddComponent<Settings>()),
        ["asset without a parameterless constructor"] = () => new NoDefaultConstructorAsset(3),
    };

    /// <summary>
    /// Destroys whatever the delegate picks, either the new object or a component on it, and
    /// returns the reference. The reference is not a C# null, which is why these cases expect a
    /// different exception from the "null" case.
    /// </summary>
    private static EngineObject Destroyed(Func<SceneObject, EngineObject> pick)
    {
        EngineObject target = pick(new SceneObject("gone"));
        EngineObject.DestroyImmediate(target);
        return target;
    }

    [Theory]
    [InlineData("null", typeof(ArgumentNullException))]
    [InlineData("destroyed object", typeof(MissingReferenceException))]
    [InlineData("destroyed component", typeof(MissingReferenceException))]
    [InlineData("asset without a parameterless constructor", typeof(ArgumentException))]
    public void BadOriginalsThrow(string original, Type exception)
    {
        EngineObject? value = BadOriginals[original]();
        // ThrowsAny accepts derived types, so the type is compared exactly. This matters because
        // ArgumentNullException derives from ArgumentException, and the cases must tell them
        // apart.
        Assert.Equal(exception, Assert.ThrowsAny<Exception>(() => EngineObject.Instantiate(value!)).GetType());
    }

    [Fact]
    public void ADestroyedParentThrows()
    {
        var parent = new SceneObject("parent");
        EngineObject.DestroyImmediate(parent);
        // The original is alive, so the destroyed parent is the one cause of the exception.
        Assert.Throws<MissingReferenceException>(() => EngineObject.Instantiate(new SceneObject("o"), parent.transformComponent));
    }

    [Fact]
    public void AssetsAreCopiedIntoANewAssetThatFindsSee()
    {
        var template = new SceneObject("template");
        var asset = new TuningAsset { name = "tuning", gravity = 3f, template = template, route = [new Waypoint { label = "a" }] };
        // Registers only the original. The count of 2 at the end therefore shows that Instantiate
        // made the copy visible to searches itself.
        AssetRegistry.Add(asset);

        TuningAsset copy = EngineObject.Instantiate(asset);

        Assert.Equal(("tuning(Clone)", 3f, "a"), (copy.name, copy.gravity, copy.route[0].label));
        // The scene object is a reference from outside the asset and stays shared, while the route
        // is inline data and is duplicated together with its waypoint.
        Assert.Same(template, copy.template);
        Assert.NotSame(asset.route, copy.route);
        Assert.NotSame(asset.route[0], copy.route[0]);
        Assert.Equal(2, EngineObject.FindObjectsOfTypeAll<TuningAsset>().Length);
    }
}
