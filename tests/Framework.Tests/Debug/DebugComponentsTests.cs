/*
 * Exercises the debug components in a running engine: the value widget with its followers, the key
 * spawner, two marker components and a recorder that removes itself. A value given to
 * DebugWidget.LogVar goes two ways, into the console's window and to the listeners of ValueLogged,
 * and the first tests check both ends. Tests that need frames call Step and then read the state it
 * left. Those that read keys call TestInput.Use before building their scene.
 */
namespace Framework.Tests.Debug;

public sealed class DebugComponentsTests : EngineTest
{
    private static DebugWindow MakeConsole()
    {
        var o = new SceneObject("console");
        // The object stays inactive until isEditorOnly is false, because a console that wakes with
        // it still set removes itself. Instance and main can be read right after activation, with
        // no frame in between.
        o.SetActive(false);
        o.AddComponent<DebugConsole>().isEditorOnly = false;
        o.SetActive(true);
        return DebugConsole.Instance!.main!;
    }

    /// <summary>A follower of a value, mapping 0..10 onto 0..100 on the chosen axis, placed at (1, 2, 3).</summary>
    private static DebugWidgetPositionFromValue MakeFollower(string valueName, DebugWidgetPositionFromValue.Position axis)
    {
        var o = new SceneObject("follower");
        o.transform.localPosition = new Vector3(1f, 2f, 3f);
        DebugWidgetPositionFromValue follower = o.AddComponent<DebugWidgetPositionFromValue>();
        follower.valueName = valueName;
        follower.position = axis;
        follower.valueToPosition = new RangeConverter(0f, 10f, 0f, 100f, EaseType.Linear, false);
        return follower;
    }

    [Fact]
    public void AWidgetValueShowsInTheConsoleAndReachesTheListeners()
    {
        DebugWindow window = MakeConsole();
        var heard = new List<(string, float)>();
        DebugWidget.ValueLogged += (n, v) => heard.Add((n, v));

        // The console gets text and the listeners get the raw float: 3.14159 is shown as 3.142 and
        // float.MaxValue as Max, yet both arrive in heard unrounded. No colour is given, so the
        // entry takes the window's foreground.
        DebugWidget.LogVar("speed", 3.14159f);
        DebugWidget.LogVar("top", float.MaxValue);

        Assert.Equal("3.142", window.values["DebugWidget"]["speed"].text);
        Assert.Equal("Max", window.values["DebugWidget"]["top"].text);
        Assert.Equal(window.foregroundColor, window.values["DebugWidget"]["speed"].color);
        Assert.Equal([("speed", 3.14159f), ("top", float.MaxValue)], heard);
    }

    [Fact]
    public void TheEventIsRaisedWithoutAConsole()
    {
        // No console is made here, so the event cannot depend on one being there to take the
        // value.
        float heard = 0f;
        DebugWidget.ValueLogged += (_, v) => heard = v;

        DebugWidget.LogVar("speed", 2f);

        Assert.Equal(2f, heard);
    }

    /// <summary>
    /// The logged 3.14159 maps to 31.4159 on the chosen axis, while the other axis keeps its
    /// starting 1 or 2. The last two rows follow a name that differs from "speed" in case or
    /// altogether, so they stay at (1, 2).
    /// </summary>
    [Theory]
    [InlineData("speed", DebugWidgetPositionFromValue.Position.Horizontal, 31.4159f, 2f)]
    [InlineData("speed", DebugWidgetPositionFromValue.Position.Vertical, 1f, 31.4159f)]
    [InlineData("Speed", DebugWidgetPositionFromValue.Position.Horizontal, 1f, 2f)]
    [InlineData("other", DebugWidgetPositionFromValue.Position.Vertical, 1f, 2f)]
    public void FollowersMoveOnlyForTheirExactName(string valueName, DebugWidgetPositionFromValue.Position axis, float x, float y)
    {
        DebugWidgetPositionFromValue follower = MakeFollower(valueName, axis);

        DebugWidget.LogVar("speed", 3.14159f);

        Vector3 p = follower.transform.localPosition;
        Assert.Equal(x, p.x, 3);
        Assert.Equal(y, p.y, 3);
        Assert.Equal(3f, p.z);
    }

    [Fact]
    public void ADestroyedFollowerStopsListening()
    {
        DebugWidgetPositionFromValue follower = MakeFollower("speed", DebugWidgetPositionFromValue.Position.Horizontal);
        // The transform is fetched first because the follower is about to be destroyed. Its object
        // lives on, so the position can still be read: a follower still listening would have moved
        // x from 1 to 50.
        Transform t = follower.transform;
        EngineObject.DestroyImmediate(follower);

        DebugWidget.LogVar("speed", 5f);

        Assert.Equal(1f, t.localPosition.x);
    }

    private static DebugSpawnOnKey MakeSpawner(bool autoFill, int children)
    {
        var o = new SceneObject("spawner");
        // Children and autoFill have to be in place before the object is activated, since the
        // source is already filled when SetActive(true) returns and callers read it without a
        // Step.
        o.SetActive(false);
        for (int i = 0; i < children; i++)
        {
            var child = new SceneObject("child" + i);
            child.transform.SetParent(o.transform, false);
            // Children sit at x = 1, 2 and so on, which lets a test tell from a copy's local
            // position which child it came from.
            child.transform.localPosition = new Vector3(i + 1f, 0f, 0f);
        }

        DebugSpawnOnKey spawner = o.AddComponent<DebugSpawnOnKey>();
        spawner.autoFill = autoFill;
        o.SetActive(true);
        return spawner;
    }

    private static void Press(KeyCode key)
    {
        // The press and the release each get a frame of their own. Without the second Step, two
        // calls in a row could look like one long hold instead of two key downs.
        TestInput.PressKey(key);
        Step();
        TestInput.ReleaseKey(key);
        Step();
    }

    [Fact]
    public void AutoFilledChildrenAreHiddenAndCopiedActiveAtEachPress()
    {
        TestInput.Use();
        DebugSpawnOnKey spawner = MakeSpawner(autoFill: true, children: 2);
        Transform root = spawner.transform;
        // Moving the root after the fill shows where copies land: they keep the child's local x
        // and take the root's height of 10.
        root.position = new Vector3(0f, 10f, 0f);

        Assert.Equal(2, spawner.source.Length);
        Assert.All(spawner.source, s => Assert.False(s.activeSelf));

        Press(KeyCode.F1);
        Press(KeyCode.F1);

        // Two hidden children plus two copies for each of two presses make 6. Copies are appended
        // after the children, so they start at index 2.
        Assert.Equal(6, root.childCount);
        var copies = new List<Transform>();
        for (int i = 2; i < root.childCount; i++)
        {
            copies.Add(root.GetChild(i));
        }

        // The sources are inactive, so a plain copy would be inactive too; the spawner has to
        // switch each copy on.
        Assert.All(copies, c => Assert.True(c.sceneObject.activeSelf));
        Assert.Equal([1f, 2f, 1f, 2f], copies.Select(c => c.localPosition.x));
        Assert.All(copies, c => Assert.Equal(10f, c.position.y, 4));
    }

    [Fact]
    public void OtherKeysSpawnNothing()
    {
        TestInput.Use();
        DebugSpawnOnKey spawner = MakeSpawner(autoFill: true, children: 1);

        Press(KeyCode.F2);

        Assert.Equal(1, spawner.transform.childCount);
    }

    [Fact]
    public void WithoutAutoFillAnEmptySourceStaysEmpty()
    {
        TestInput.Use();
        DebugSpawnOnKey spawner = MakeSpawner(autoFill: false, children: 2);

        Press(KeyCode.F1);

        // With no source the key press adds nothing, and the children are neither hidden nor
        // copied.
        Assert.Empty(spawner.source);
        Assert.Equal(2, spawner.transform.childCount);
        Assert.True(spawner.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void AGivenSourceKeepsItsActivation()
    {
        TestInput.Use();
        var prepared = new SceneObject("prepared");
        var o = new SceneObject("spawner");
        o.SetActive(false);
        // This child is there to be left alone: it must stay active at index 0, while the press
        // adds a copy of prepared at index 1.
        new SceneObject("child").transform.SetParent(o.transform, false);
        DebugSpawnOnKey spawner = o.AddComponent<DebugSpawnOnKey>();
        spawner.source = [prepared];
        o.SetActive(true);

        Press(KeyCode.F1);

        Assert.True(prepared.activeSelf);
        Assert.True(o.transform.GetChild(0).sceneObject.activeSelf);
        // Cutting the clone suffix lets the check hold whether or not copying adds it to the name.
        Assert.Equal("prepared", o.transform.GetChild(1).sceneObject.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void TheKeyIsReadThroughTheSharedInput()
    {
        TestInput.Use();
        DebugSpawnOnKey spawner = MakeSpawner(autoFill: true, children: 1);
        var replay = new KeyDownInput(KeyCode.F1);
        // No key is pressed through TestInput, so the second child can come only from the
        // override. The finally block takes the override back even if Step throws, since it is
        // shared static state.
        InputSync.SetInputOverride(replay);
        try
        {
            Step();
        }
        finally
        {
            InputSync.SetInputOverride(null);
        }

        Assert.Equal(2, spawner.transform.childCount);
    }

    [Fact]
    public void MarkersAreNeverUpdatedByTheScheduler()
    {
        var o = new SceneObject("markers");
        DebugLookAt look = o.AddComponent<DebugLookAt>();
        DebugPoint point = o.AddComponent<DebugPoint>();
        int updates = 0;
        // Counting Updated over three frames shows what the Manual mode means in practice: the
        // scheduler passes both components by.
        look.Updated += _ => updates++;
        point.Updated += _ => updates++;

        Step(3);

        Assert.Equal(UpdateMode.Manual, look.UpdateMode);
        Assert.Equal(UpdateMode.Manual, point.UpdateMode);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void AHierarchyRecorderRemovesItselfButNotItsObject()
    {
        var o = new SceneObject("recorded");
        o.AddComponent<HierarchyRecorder>();

        // One frame is enough for the recorder to go. It destroys its own component, not the
        // object that carries it.
        Step();

        Assert.Null(o.GetComponent<HierarchyRecorder>());
        Assert.True(o != null);
    }

    /// <summary>An input whose one key goes down in every frame, as a replayed recording could press it.</summary>
    private sealed class KeyDownInput(KeyCode key) : IInput
    {
        public Vector2 mousePosition => Vector2.zero;

        public bool GetKey(KeyCode k) => k == key;

        /// <summary>
        /// True in every frame, not just the first one of a hold, so each Step under this input
        /// counts as a new press. The spawner test therefore makes a single Step and expects a
        /// single copy.
        /// </summary>
        public bool GetKeyDown(KeyCode k) => k == key;

        public bool GetKeyUp(KeyCode k) => false;

        public bool GetMouseButton(int button) => false;

        public bool GetMouseButtonDown(int button) => false;

        public bool GetMouseButtonUp(int button) => false;

        public BaseInput? GetAsBaseInput() => null;
    }
}
