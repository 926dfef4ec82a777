/*
 * Checks the lines, rectangles, dots and Bezier curves of DrawingOnGUI by the quads they leave
 * behind. Drawn is the path most tests take: it hands a drawing callback to a GuiHost, steps the
 * engine one frame so that OnGUI runs it, then reads back the textured quads. AssertRect compares
 * their bounds with edges worked out by hand. The last tests look at the cached line textures,
 * which are static and so outlive a single draw.
 */
namespace Framework.Tests.Debug;

public sealed class DrawingOnGUITests : EngineTest
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>Runs drawing code in the GUI pass of one frame and returns the textured quads it drew.</summary>
    private static List<GuiQuad> Drawn(Action draw)
    {
        var host = new SceneObject("host").AddComponent<GuiHost>();
        // Has to be set before the step, because the callback only runs inside that frame's GUI
        // pass.
        host.draw = draw;
        EngineRuntime.Step(1, 1f / 60f);
        // Removes the host so that a second call in the same test does not run this callback
        // again.
        EngineObject.DestroyImmediate(host.sceneObject);
        return GuiDraws.Quads().FindAll(q => q.IsTextured);
    }

    /// <summary>
    /// Compares edges to three decimals, as sloped lines bring square roots and rotation into the
    /// sums and seldom land on exact values.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 3);
        Assert.Equal(expected.yMin, actual.yMin, 3);
        Assert.Equal(expected.xMax, actual.xMax, 3);
        Assert.Equal(expected.yMax, actual.yMax, 3);
    }

    /// <summary>
    /// The second row has a length of 0.0005, not zero, so the cut-off is a small minimum length
    /// and not a test for equal points.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 10f, 10f)]
    [InlineData(10f, 10f, 10.0005f, 10f)]
    public void TooShortLinesDrawNothing(float ax, float ay, float bx, float by) =>
        Assert.Empty(Drawn(() => DrawingOnGUI.DrawLine(new Vector2(ax, ay), new Vector2(bx, by), Green)));

    /// <summary>
    /// Rect is the bounding box of the drawn quad. The anti-aliased row covers three times its
    /// width, 1 becoming -1.5 to 1.5, since only the middle of the texture's three rows is opaque.
    /// In the diagonal row half the width is the square root of 2, which moves each corner by 1 in
    /// x and in y, so the box runs from -1 to 11.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, bool, Rect> Lines => new()
    {
        { new Vector2(0f, 0f), new Vector2(100f, 0f), 2f, false, Rect.MinMaxRect(0f, -1f, 100f, 1f) },
        { new Vector2(5f, 50f), new Vector2(5f, 10f), 4f, false, Rect.MinMaxRect(3f, 10f, 7f, 50f) },
        { new Vector2(0f, 0f), new Vector2(30f, 0f), 1f, true, Rect.MinMaxRect(0f, -1.5f, 30f, 1.5f) },
        { new Vector2(0f, 0f), new Vector2(10f, 10f), 2f * MathF.Sqrt(2f), false, Rect.MinMaxRect(-1f, -1f, 11f, 11f) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineIsOneQuadCentredOnTheSegment(Vector2 a, Vector2 b, float width, bool antiAlias, Rect cover)
    {
        List<GuiQuad> quads = Drawn(() => DrawingOnGUI.DrawLine(a, b, Green, width, antiAlias));

        GuiQuad quad = Assert.Single(quads);
        AssertRect(cover, quad.Rect);
        Assert.Equal(Green, quad.Color);
    }

    [Fact]
    public void TheDrawingMatrixIsRestored()
    {
        // Read inside the callback, straight after a sloped line, so it shows what DrawLine itself
        // leaves in GUI.matrix.
        Matrix4x4 after = default;
        Drawn(() =>
        {
            DrawingOnGUI.DrawLine(Vector2.zero, new Vector2(3f, 4f), Green);
            after = GUI.matrix;
        });

        Assert.Equal(Matrix4x4.identity, after);
    }

    /// <summary>
    /// The order of the quads is part of the check: top, bottom, left, right, then the dot. A width
    /// of 2 reaches 1 to both sides of an edge, so the top edge at y 20 covers 19 to 21. The dot of
    /// size 4 at 5 covers 3 to 7.
    /// </summary>
    [Fact]
    public void RectanglesAreFourLinesAndDotsAreCentredSquares()
    {
        List<GuiQuad> quads = Drawn(() =>
        {
            DrawingOnGUI.DrawRect(new Rect(10f, 20f, 30f, 40f), Green, 2f, false);
            DrawingOnGUI.DrawDot(new Vector2(5f, 5f), 4f, Green);
        });

        Assert.Equal(5, quads.Count);
        AssertRect(Rect.MinMaxRect(10f, 19f, 40f, 21f), quads[0].Rect);
        AssertRect(Rect.MinMaxRect(10f, 59f, 40f, 61f), quads[1].Rect);
        AssertRect(Rect.MinMaxRect(9f, 20f, 11f, 60f), quads[2].Rect);
        AssertRect(Rect.MinMaxRect(39f, 20f, 41f, 60f), quads[3].Rect);
        AssertRect(Rect.MinMaxRect(3f, 3f, 7f, 7f), quads[4].Rect);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void BezierLinesHaveOneLinePerSegmentAndEndAtTheEnd(int segments, int lines)
    {
        var start = new Vector2(0f, 0f);
        var end = new Vector2(90f, 30f);
        // The width of 0.001 adds almost nothing to the bounds, so the last quad's far corner can
        // stand for the end of the curve. The end point comes before its control point in the
        // argument list.
        List<GuiQuad> quads = Drawn(() => DrawingOnGUI.DrawBezierLine(start, new Vector2(30f, 60f), end, new Vector2(60f, -30f), Green, 0.001f, false, segments));

        Assert.Equal(lines, quads.Count);
        if (lines > 0)
        {
            Assert.Equal(90f, quads[^1].Rect.xMax, 2);
            Assert.Equal(30f, quads[^1].Rect.yMax, 2);
        }
    }

    /// <summary>
    /// At t = 0.5 the weights are 1, 3, 3 and 1 eighths: x is (0 + 90 + 180 + 90) / 8 = 45 and y is
    /// (0 + 180 - 90 + 30) / 8 = 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 90f, 30f)]
    [InlineData(0.5f, 45f, 15f)]
    public void CubeBezierPassesThroughItsEnds(float t, float x, float y)
    {
        Vector2 p = DrawingOnGUI.CubeBezier(Vector2.zero, new Vector2(30f, 60f), new Vector2(90f, 30f), new Vector2(60f, -30f), t);

        Assert.Equal(x, p.x, 3);
        Assert.Equal(y, p.y, 3);
    }

    [Fact]
    public void ADestroyedTextureIsMadeAgain()
    {
        DrawingOnGUI.Initialize();
        Texture2D old = DrawingOnGUI.LineTexture!;
        // The static property can still refer to the destroyed texture, so the next draw has to
        // notice the destruction and build another.
        EngineObject.DestroyImmediate(old);

        List<GuiQuad> again = Drawn(() => DrawingOnGUI.DrawDot(Vector2.zero, 2f, Green));

        Assert.Single(again);
        Assert.NotSame(old, DrawingOnGUI.LineTexture);
        Assert.Equal(Color.white, DrawingOnGUI.LineTexture!.GetPixel(0, 0));
    }

    [Fact]
    public void TheAntiAliasedTextureIsOpaqueOnlyInItsMiddleRow()
    {
        DrawingOnGUI.Initialize();
        Texture2D t = DrawingOnGUI.AntiAliasedLineTexture!;

        Assert.Equal((1, 3), (t.width, t.height));
        Assert.Equal([0f, 1f, 0f], [t.GetPixel(0, 0).a, t.GetPixel(0, 1).a, t.GetPixel(0, 2).a]);
        Assert.Equal(HideFlags.HideAndDontSave, t.hideFlags);
    }

    private sealed class GuiHost : Behaviour
    {
        public Action? draw;

        protected override void OnGUI()
        {
            // OnGUI is called for more than one event type, such as layout; drawing on repaint
            // alone keeps the quad counts exact.
            if (Event.current!.type == EventType.Repaint)
            {
                draw?.Invoke();
            }
        }
    }
}
