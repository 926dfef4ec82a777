/*
 * Drives the immediate-mode GUI through whole engine frames and checks what was drawn and which
 * events the handlers saw. The event and layout tests put a Probe on a scene object, assign its
 * onGui callback and advance the engine with Step or Press, which calls OnGUI several times per
 * frame. Fills and Glyphs then turn the shared GuiDrawList.commands into rectangles, so they have
 * to be read after the frame of interest and before the next. Layout expectations are worked out
 * from the margins and padding of GUI.skin.
 */
namespace Engine.Tests.Gui;

public sealed class GuiTests : EngineTest
{
    /// <summary>The fills drawn this frame, as rectangles in screen GUI pixels.</summary>
    private static List<Rect> Fills() => GuiDrawList.commands.Where(c => c.font is null).Select(c => Rect.MinMaxRect(c.p1.x, c.p1.y, c.p3.x, c.p3.y)).ToList();

    /// <summary>Bounds of the glyph quads drawn this frame.</summary>
    private static List<Rect> Glyphs() => GuiDrawList.commands.Where(c => c.font is not null).Select(c => Rect.MinMaxRect(c.p0.x, c.p1.y, c.p3.x, c.p0.y)).ToList();

    /// <summary>
    /// Sets the left button's state at a GUI position and runs one frame. GUI y grows downwards but
    /// the input position grows upwards, hence the flip: on a screen 600 pixels high, GUI y 20
    /// becomes input y 580.
    /// </summary>
    private static void Press(Vector2 gui, bool down)
    {
        TestInput.SetMousePosition(new Vector2(gui.x, Screen.height - gui.y));
        TestInput.SetMouseButton(0, down);
        EngineRuntime.Step(1, 1f / 60f);
    }

    [Fact]
    public void OnGuiRunsOncePerEventWithALayoutBeforeEach()
    {
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () => probe.types.Add(Event.current!.type);
        Press(new Vector2(10, 10), true);

        Assert.Equal([EventType.Layout, EventType.MouseDown, EventType.Layout, EventType.Repaint], probe.types);
        probe.types.Clear();
        // The button is still held but nothing changes, so this frame has no mouse event and just
        // the one Layout and Repaint pair.
        Step();
        Assert.Equal([EventType.Layout, EventType.Repaint], probe.types);
    }

    [Fact]
    public void BoxWithTwoLabelsIsLaidOutTopToBottom()
    {
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () =>
        {
            GUILayout.BeginArea(new Rect(20, 30, 200, 300));
            GUILayout.BeginVertical(GUI.skin.box);
            GUILayout.Label("First");
            GUILayout.Label("Second line");
            GUILayout.EndVertical();
            GUILayout.EndArea();
        };
        Step();

        Rect box = Assert.Single(Fills());
        GUIStyle label = GUI.skin.label;
        GUIStyle boxStyle = GUI.skin.box;
        float labelHeight = label.CalcSize(new GUIContent("First")).y;
        // The box is inset by its own margin and fills the width that remains. Its height is its
        // padding plus two labels, each with its full vertical margin: neighbouring margins add up
        // and don't collapse into one.
        Assert.Equal(new Rect(20 + boxStyle.margin.left, 30 + boxStyle.margin.top, 200 - boxStyle.margin.horizontal, boxStyle.padding.vertical + (2 * (labelHeight + label.margin.vertical))), box);

        List<Rect> glyphs = Glyphs();
        // The space in "Second line" draws no quad, so 5 + 10 = 15 glyphs are expected, and index
        // 5 is the "S" that opens the second label.
        Assert.Equal("FirstSecondline".Length, glyphs.Count);
        Rect first = glyphs[0];
        Rect second = glyphs[5];
        Assert.True(second.yMin >= first.yMax - 2, "second label below the first");
        // The ink may start anywhere from the label's outer edge to 3 pixels past its padding,
        // which leaves room for the blank edge of the glyph itself.
        Assert.InRange(first.xMin, box.xMin + boxStyle.padding.left + label.margin.left, box.xMin + boxStyle.padding.left + label.margin.left + label.padding.left + 3);
        Assert.All(glyphs, g => Assert.True(box.Contains(g.center), "glyph inside the box"));
    }

    [Fact]
    public void HorizontalGroupsShareTheWidthAndFlexibleSpacePushesRight()
    {
        var rects = new List<Rect>();
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 100));
            GUILayout.BeginHorizontal();
            GUILayout.FlexibleSpace();
            GUILayout.Button("OK", GUILayout.Width(50), GUILayout.Height(20));
            GUILayout.EndHorizontal();
            GUILayout.EndArea();
        };
        Step();

        Rect button = Assert.Single(Fills());
        // The flexible space takes what the button leaves over, but the button's right margin is
        // kept: with a margin of 4, x would be 300 - 50 - 4 = 246.
        Assert.Equal(new Rect(300 - 50 - GUI.skin.button.margin.right, GUI.skin.button.margin.top, 50, 20), button);
    }

    [Fact]
    public void ButtonsClickOnReleaseOverThemAndToggleFlips()
    {
        int clicks = 0;
        bool on = false;
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () =>
        {
            if (GUI.Button(new Rect(10, 10, 100, 30), "Press"))
            {
                clicks++;
            }

            // Toggle returns the new value and the caller has to store it and pass it in again, or
            // the flip would be lost at the next call.
            on = GUI.Toggle(new Rect(10, 50, 100, 20), on, "Flag");
        };

        Press(new Vector2(50, 20), true);
        Assert.Equal(0, clicks);
        Press(new Vector2(50, 20), false);
        // OnGUI runs several times in the release frame, yet Button returns true in just one of
        // those calls.
        Assert.Equal(1, clicks);

        // A press on the button followed by a release elsewhere is no click.
        Press(new Vector2(50, 20), true);
        Press(new Vector2(300, 300), false);
        Assert.Equal(1, clicks);

        Press(new Vector2(20, 60), true);
        Press(new Vector2(20, 60), false);
        Assert.True(on);
    }

    [Fact]
    public void TextFieldsTakeTypedKeysOnceFocused()
    {
        string text = "ab";
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () => text = GUI.TextField(new Rect(0, 0, 200, 20), text);
        // Typed before the field has focus, so the "x" is dropped; it must not turn up later in
        // "abcd".
        TestInput.TypeText("x");
        Step();
        Assert.Equal("ab", text);

        // Pressing and releasing inside the field gives it focus. The click is near the left edge,
        // yet the typed text still goes after "ab".
        Press(new Vector2(5, 5), true);
        Press(new Vector2(5, 5), false);
        TestInput.TypeText("cd");
        Step();
        Assert.Equal("abcd", text);

        TestInput.PressKey(KeyCode.Backspace);
        Step();
        // The key is down for one frame and released in the next, and just one character may go.
        TestInput.ReleaseKey(KeyCode.Backspace);
        Step();
        Assert.Equal("abc", text);
    }

    [Fact]
    public void WindowsPlaceTheirContentBelowTheTitle()
    {
        var probe = new SceneObject("gui").AddComponent<Probe>();
        int calledWith = -1;
        probe.onGui = () => GUI.Window(7, new Rect(100, 100, 200, 150), id =>
        {
            calledWith = id;
            GUILayout.Button("Inside");
        }, "Title");
        Step();

        Assert.Equal(7, calledWith);
        List<Rect> fills = Fills();
        // The window's background is drawn before its content, so fills[0] is the window and
        // fills[1] the button.
        Assert.Equal(new Rect(100, 100, 200, 150), fills[0]);
        GUIStyle window = GUI.skin.window;
        GUIStyle button = GUI.skin.button;
        // The top padding of the window style makes the room for the title; the button's own
        // margin is added to it.
        Assert.Equal(100 + window.padding.top + button.margin.top, fills[1].y);
        Assert.Equal(100 + window.padding.left + button.margin.left, fills[1].x);
        Assert.Equal(200 - window.padding.horizontal - button.margin.horizontal, fills[1].width);
    }

    [Fact]
    public void GroupsAndTheMatrixMoveWhatIsDrawnAndWhereTheMouseIs()
    {
        Vector2 mouse = default;
        Vector2 converted = default;
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () =>
        {
            GUI.matrix = Matrix4x4.Scale(new Vector3(2, 2, 1));
            GUI.BeginGroup(new Rect(10, 10, 50, 50));
            // In the group the box spans x 15..115 and y 15..25. Clipping cuts x to 15..60, and
            // doubling gives x 30..120 and y 30..50, the rectangle expected below.
            GUI.Box(new Rect(5, 5, 100, 10), string.Empty);
            mouse = Event.current!.mousePosition;
            converted = GUIUtility.ScreenToGUIPoint(new Vector2(60, 40));
            GUI.EndGroup();
        };
        TestInput.SetMousePosition(new Vector2(60, Screen.height - 40));
        Step();

        // Clipped to the group (10..60), then scaled by two.
        Assert.Equal(new Rect(30, 30, 90, 20), Assert.Single(Fills()));
        // The matrix is undone first, then the group offset: (60, 40) / 2 = (30, 20), less (10,
        // 10) gives (20, 10).
        Assert.Equal(new Vector2(20, 10), mouse);
        Assert.Equal(new Vector2(20, 10), converted);
    }

    [Fact]
    public void StylesMeasureTheirContentWithPadding()
    {
        var style = new GUIStyle(GUI.skin.label) { wordWrap = true };
        Vector2 empty = style.CalcSize(new GUIContent(string.Empty));
        Vector2 word = style.CalcSize(new GUIContent("Measure"));
        Assert.Equal(style.padding.horizontal, empty.x);
        Assert.True(word.x > 40);
        // Empty text still has the height of one line, though its width is padding alone.
        Assert.Equal(word.y, empty.y);

        // Five pixels more than one word leaves no room for a second, so the three words take
        // three lines. The check allows one pixel for rounding.
        float wrapped = style.CalcHeight(new GUIContent("Measure Measure Measure"), word.x + 5);
        Assert.True(wrapped >= (3 * style.lineHeight) + style.padding.vertical - 1, "wrapped to three lines");
        Assert.Same(GUI.skin.box, (GUIStyle)"box");
    }

    [Theory]
    [InlineData("Key: ", "Key:", 1)]
    [InlineData("Key:   ", "Key:", 3)]
    [InlineData("a b", "a b", 0)]
    public void TrailingSpacesCountInTheMeasuredWidth(string text, string inked, int spaces)
    {
        var style = new GUIStyle(GUI.skin.label) { fontSize = 20 };
        Font font = style.UsedFont();
        font.RequestCharactersInTexture(" ", 20);
        Assert.True(font.GetCharacterInfo(' ', out CharacterInfo space, 20));

        // Padding is part of both widths and cancels out, which leaves the trailing spaces: three
        // advances for "Key:   ", and none for "a b", whose space is inside the text.
        float extra = style.CalcSize(new GUIContent(text)).x - style.CalcSize(new GUIContent(inked)).x;

        Assert.InRange(extra, (spaces * space.advance) - 1, (spaces * space.advance) + 1);
    }

    [Fact]
    public void LayoutCallsThatChangeBetweenEventsAreReported()
    {
        bool extra = false;
        var probe = new SceneObject("gui").AddComponent<Probe>();
        probe.onGui = () =>
        {
            // Layout records the controls and Repaint fetches their rectangles in the same order.
            // A label that appears in Repaint alone asks for an entry Layout never made; the first
            // frame, with extra still false, shows that the handler is otherwise accepted.
            if (Event.current!.type == EventType.Repaint && extra)
            {
                GUILayout.Label("late");
            }

            GUILayout.Label("always");
        };
        Step();
        Assert.Empty(Errors);
        extra = true;
        Step();
        Assert.Single(Errors);
    }

    /// <summary>
    /// Forwards OnGUI to the callback a test assigns and does nothing while there is none. The
    /// types list stays empty unless that callback adds to it.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public readonly List<EventType> types = [];
        public Action? onGui;

        protected override void OnGUI() => onGui?.Invoke();
    }
}
