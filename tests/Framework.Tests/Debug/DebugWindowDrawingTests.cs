/*
 * Checks where DebugWindow puts its rows, buttons, shadows and background by reading the quads it
 * draws. The window is used without a console: each test fills it directly, lets Step draw a frame
 * and then looks at GuiDraws. Rows are told apart by colour, so tests log in red or blue and find
 * group names in white. A font of equal boxes makes the positions of glyphs predictable. The
 * styles are read after a Step, once the window has been drawn.
 */
namespace Framework.Tests.Debug;

public sealed class DebugWindowDrawingTests : EngineTest
{
    private const int GlyphWidth = 4;
    private const int Advance = 5;
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>Every printable character a box 4 pixels wide from the pen, 5 pixels of advance.</summary>
    private static Font MonoFont()
    {
        // The space moves the pen but has no box, so it adds no visible glyph to the positions the
        // tests compare.
        var glyphs = new Dictionary<char, TestGlyph> { [' '] = new TestGlyph(0, 0, 0, 0, Advance) };
        for (char c = '!'; c <= '~'; c++)
        {
            glyphs[c] = new TestGlyph(0, GlyphWidth, 0, 8, Advance);
        }

        return TestFonts.Create("mono", glyphs);
    }

    /// <summary>A window used on its own, at (10, 5).</summary>
    private static DebugWindow MakeWindow()
    {
        var window = new SceneObject("debug").AddComponent<DebugWindow>();
        // The font is set before the first frame, so that the styles are built from its known
        // widths.
        window.Font = MonoFont();
        return window;
    }

    private static List<GuiQuad> Glyphs(Color color) => GuiDraws.Quads().FindAll(q => q.IsGlyph && q.Color == color);

    /// <summary>
    /// Boxes are equally high, so glyphs of one row share a top and Distinct leaves one value for
    /// each row, sorted downwards.
    /// </summary>
    private static float[] RowTops(Color color) => [.. Glyphs(color).Select(q => q.Rect.yMin).Distinct().Order()];

    [Fact]
    public void NothingIsDrawnWhileTableAndLogAreEmpty()
    {
        DebugWindow window = MakeWindow();
        // Buttons and background are both switched on to show that an empty window leaves out even
        // these.
        window.showButtons = true;
        window.size = new Vector2(100f, 100f);
        window.backgroundColor = Blue;

        Step();

        Assert.Empty(GuiDraws.Quads());
    }

    /// <summary>
    /// The row height is the screen height over the line count, cut to whole pixels: 1080 / 50 =
    /// 21.6 gives 21 and 1000 / 30 gives 33. Labels and buttons take it as their font size.
    /// </summary>
    [Theory]
    [InlineData(1080, 50, 21)]
    [InlineData(960, 50, 19)]
    [InlineData(1000, 30, 33)]
    public void RowsShareTheScreenHeightAndSizeTheFonts(int screenHeight, int lineCount, int rowHeight)
    {
        TestScreen.SetSize(540, screenHeight);
        DebugWindow window = MakeWindow();
        window.LineCount = lineCount;
        window.LogVar("g", "a", "1", Red);
        window.LogVar("g", "b", "2", Red);

        Step();

        Assert.Equal(rowHeight, window.style!.fontSize);
        Assert.Equal(rowHeight, window.buttonStyle!.fontSize);
        float[] tops = RowTops(Red);
        Assert.Equal(2, tops.Length);
        Assert.Equal(rowHeight, tops[1] - tops[0]);
    }

    [Fact]
    public void WithoutALineCountTheRowHeightIsTheFontSize()
    {
        DebugWindow window = MakeWindow();
        // Zero cannot serve as a divisor, so it means that rows are as high as the font's own
        // size.
        window.LineCount = 0;
        window.LogVar("g", "a", "1", Red);
        window.LogVar("g", "b", "2", Red);

        Step();

        float[] tops = RowTops(Red);
        Assert.Equal(window.Font!.fontSize, tops[1] - tops[0]);
    }

    [Fact]
    public void GroupsRowsAndKeysAreLaidOutFromTheLeftEdgeAndIndented()
    {
        DebugWindow window = MakeWindow();
        window.LogVar("g", "k", "v", Red);
        // An empty key leaves out the key label, so the value starts at the indent itself.
        window.LogVar("g", string.Empty, "w", Blue);

        Step();

        float left = window.position.x;
        Assert.Equal(left, Glyphs(Color.white).Min(q => q.Rect.xMin));
        float keyWidth = window.style!.CalcSize(new GUIContent("k: ")).x;
        // The key "k" sits at the indent of 25, the colon one advance further, and "v" after the
        // full width of "k: ". The space between them has no glyph to list.
        Assert.Equal([left + 25f, left + 25f + Advance, left + 25f + keyWidth], Glyphs(Red).Select(q => q.Rect.xMin).Order());
        Assert.Equal([left + 25f], Glyphs(Blue).Select(q => q.Rect.xMin));
        float[] tops = [.. RowTops(Color.white), .. RowTops(Red), .. RowTops(Blue)];
        // Tops are measured from the group's row, which cancels the offset of glyphs within a row.
        // Group, first key and second key follow at steps of 19.
        Assert.Equal([5f, 5f + 19f, 5f + 38f], tops.Select(t => t - tops[0] + 5f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryLabelHasAnOpaqueShadowOnePixelDownAndRightWhenAsked(bool shadow)
    {
        DebugWindow window = MakeWindow();
        window.shadow = shadow;
        // The half transparent label shows that its alpha is not passed on: the search for
        // Color.black finds only fully opaque shadows.
        window.LogVar("g", "k", "v", new Color(1f, 0f, 0f, 0.5f));
        window.Log("line", Blue);

        Step();

        List<GuiQuad> shadows = Glyphs(Color.black);
        List<GuiQuad> labels = GuiDraws.Quads().FindAll(q => q.IsGlyph && q.Color != Color.black);
        // One shadow for each label glyph covers the group name, key, value and log line alike.
        Assert.Equal(shadow ? labels.Count : 0, shadows.Count);
        if (shadow)
        {
            Assert.All(labels, l => Assert.Contains(shadows, s => s.Rect.x == l.Rect.x + 1f && s.Rect.y == l.Rect.y + 1f));
        }
    }

    [Fact]
    public void LinesStartRightBelowTheButtonsOrAtTheFixedY()
    {
        DebugWindow window = MakeWindow();
        window.Log("line", Blue);
        Step();
        // With no table and no buttons the line is at its highest place, which the later tops are
        // measured against.
        float top = RowTops(Blue)[0];

        window.showButtons = true;
        Step();
        float belowButtons = RowTops(Blue)[0];

        // The fixed y overrides the flow: the line lands 200 pixels below its first place,
        // although buttons and table rows now come before it.
        window.LogFixedY = 200f;
        window.LogVar("g", "k", "v", Red);
        Step();
        float fixedTop = RowTops(Blue)[0];

        Assert.Equal(window.buttonStyle!.CalcSize(new GUIContent(" Hide ")).y, belowButtons - top);
        Assert.Equal(200f, fixedTop - top);
    }

    [Fact]
    public void TheBackgroundFillsItsSizeFromTheWindowCorner()
    {
        DebugWindow window = MakeWindow();
        window.size = new Vector2(100f, 50f);
        window.backgroundColor = Blue;
        // Something has to be logged, because an empty window does not draw its background either.
        window.LogVar("v");

        Step();

        Assert.Contains(GuiDraws.Quads(), q => q.IsTextured && q.Rect == new Rect(10f, 5f, 100f, 50f));
    }

    [Fact]
    public void ARelativeWindowSitsAtTwicePositionFromItsObjectsScreenPoint()
    {
        var cameraObject = new SceneObject("camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        DebugWindow window = MakeWindow();
        window.transform.position = new Vector3(1f, 2f, 0f);
        window.relativePosition = true;
        window.size = new Vector2(100f, 50f);
        window.backgroundColor = Blue;
        window.LogVar("v");

        Step();

        Vector3 s = camera.WorldToScreenPoint(window.transform.position);
        // The window's position of (10, 5) is counted twice, giving 20 and 10. Screen points count
        // y from the bottom and the GUI from the top, hence the subtraction from the height.
        var corner = new Vector2(s.x + 20f, Screen.height - s.y + 10f);
        Assert.Contains(GuiDraws.Quads(), q => q.IsTextured && (q.Rect.position - corner).magnitude < 1e-3f);
    }

    [Fact]
    public void TheButtonsFoldTheWindowAndClearBothTableAndLog()
    {
        TestInput.Use();
        DebugWindow window = MakeWindow();
        window.showButtons = true;
        window.LogVar("g", "k", "v", Red);
        window.Log("line", Blue);
        // A frame is drawn before the first click, so that the window and its button style exist.
        Step();

        // Five pixels inside the window's corner hits the button that folds it, and the same point
        // unfolds it again.
        Click(new Vector2(window.position.x + 5f, window.position.y + 5f));
        Assert.True(window.isFolded);
        Step();
        Assert.Empty(Glyphs(Red));
        Assert.Empty(Glyphs(Blue));

        Click(new Vector2(window.position.x + 5f, window.position.y + 5f));
        // The window is unfolded before the second button is tried, which sits against the right
        // edge of the screen. Half its measured width is taken off to aim at its middle.
        Assert.False(window.isFolded);
        Vector2 clear = window.buttonStyle!.CalcSize(new GUIContent("Clear log"));
        Click(new Vector2(Screen.width - 6f - (clear.x / 2f), window.position.y + 5f));
        Assert.Empty(window.values);
        Assert.Empty(window.lines);
    }

    /// <summary>Presses and releases the left mouse button at a GUI point (y down).</summary>
    private static void Click(Vector2 gui)
    {
        // The mouse position counts y from the bottom, so the GUI point is flipped. Press and
        // release get a frame each, since a button needs to see both to count as clicked.
        TestInput.SetMousePosition(new Vector2(gui.x, Screen.height - gui.y));
        TestInput.SetMouseButton(0, true);
        Step();
        TestInput.SetMouseButton(0, false);
        Step();
    }
}
