/*
 * Checks how debug shapes are recorded, drawn and retired. The static DebugDraw calls add
 * primitives to one shared list and return them, so that settings can be chained. A DebugDraw
 * component later draws that list through the main camera and drops what has outlived its rule.
 * Tests of drawing call MakeScene before they record, advance time with Step, whose second
 * argument is the length of a frame, and read the quads from GuiDraws. Tests of recording alone
 * need neither camera nor component.
 */
namespace Framework.Tests.Debug;

public sealed class DebugDrawTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>A 100 x 100 screen seen by an orthographic camera where one world unit is one pixel: world (x, y) is GUI (50 + x, 50 - y).</summary>
    private static DebugDraw MakeScene()
    {
        TestScreen.SetSize(100, 100);
        // The tag makes this the main camera, without which the component draws nothing.
        var view = new SceneObject("view") { tag = "MainCamera" };
        view.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = view.AddComponent<Camera>();
        camera.orthographic = true;
        // The orthographic size is half the height of the view, so 2 x 50 units fill the 100
        // pixels and expected rectangles can be worked out by hand.
        camera.orthographicSize = 50f;
        return new SceneObject("debug draw").AddComponent<DebugDraw>();
    }

    /// <summary>
    /// Lines and points come out as textured quads and text as glyph quads, so this leaves the
    /// shapes. A line or a point is one quad, a rectangle four, a circle one for each segment.
    /// </summary>
    private static List<GuiQuad> Textured() => GuiDraws.Quads().FindAll(q => q.IsTextured);

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Edges are compared to three decimals because projection through the camera can leave
        // small rounding errors.
        Assert.Equal(expected.xMin, actual.xMin, 3);
        Assert.Equal(expected.yMin, actual.yMin, 3);
        Assert.Equal(expected.xMax, actual.xMax, 3);
        Assert.Equal(expected.yMax, actual.yMax, 3);
    }

    /// <summary>
    /// The rows fit half the radius cut to a whole number, with 6 as the least: 25.9 / 2 = 12.95
    /// gives 12, while 3 and 5 both give 6.
    /// </summary>
    [Theory]
    [InlineData(3f, 6)]
    [InlineData(5f, 6)]
    [InlineData(20f, 10)]
    [InlineData(25.9f, 12)]
    [InlineData(40f, 20)]
    public void CirclesGetSegmentsFromTheirRadius(float radius, int segments) =>
        Assert.Equal(segments, DebugDraw.DrawCircle(Vector2.zero, radius).segmentCount);

    [Fact]
    public void WithoutADrawerOnlyTheNewestPrimitivesAreKept()
    {
        DebugDrawPoint first = DebugDraw.DrawPoint(Vector3.zero);
        // With the first and the newest point this records MaxPrimitiveCount + 11 in total, so the
        // 11 oldest have to go.
        for (int i = 1; i < DebugDraw.MaxPrimitiveCount + 10; i++)
        {
            DebugDraw.DrawPoint(new Vector3(i, 0f, 0f));
        }

        DebugDrawPoint newest = DebugDraw.DrawPoint(Vector3.one);
        Step();

        Assert.Equal(DebugDraw.MaxPrimitiveCount, DebugDraw.primitives.Count);
        Assert.Same(newest, DebugDraw.primitives[^1]);
        Assert.DoesNotContain(first, DebugDraw.primitives);
        // The overflow is reported by one warning, not one for each primitive dropped.
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("debug primitives", StringComparison.Ordinal));
    }

    [Fact]
    public void RecordingSetsAreChainedOnTheSamePrimitive()
    {
        var target = new SceneObject("target");
        // Each setting returns the primitive it was called on, so the chain ends with the very
        // object that is in the list. KeepFor sets both the rule and its number of seconds.
        DebugDrawCircle circle = DebugDraw.DrawCircle(Vector2.zero, 40f).Segments(8).Color(Red).RelativeTo(target).KeepFor(2f);
        DebugDrawText text = DebugDraw.DrawText(1f, 2f, "t").Size(14).Shadow().Align(TextAnchor.UpperLeft).KeepAlways();

        Assert.Equal(8, circle.segmentCount);
        Assert.Equal(Red, circle.color);
        Assert.Same(target, circle.relativeTo);
        Assert.Equal((DebugDrawingTimeToLive.Seconds, 2f), (circle.timeToLive, circle.secondsToLive));
        Assert.Equal((14, 1f, TextAnchor.UpperLeft, DebugDrawingTimeToLive.Always), (text.fontSize, text.shadowAlpha, text.alignement, text.timeToLive));
        Assert.Equal(new Vector3(1f, 2f, 0f), text.position);
        Assert.Equal(TextAnchor.MiddleCenter, DebugDraw.DrawText(Vector3.zero, "u").alignement);
        // The text "u" recorded just above is the third primitive, so the range is limited to the
        // first two.
        Assert.Equal([circle, text], DebugDraw.primitives.GetRange(0, 2));
    }

    /// <summary>
    /// The corners may come in any order: (3, 1) and (1, 4) give the low corner (1, 1) and the size
    /// 2 x 3. Equal corners give an empty rectangle instead of an error.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1f, 4f, 1f, 1f, 2f, 3f)]
    [InlineData(1f, 1f, 3f, 4f, 1f, 1f, 2f, 3f)]
    [InlineData(-1f, 2f, -1f, 2f, -1f, 2f, 0f, 0f)]
    public void AreasBecomeRectanglesFromTheirLowCorner(float x0, float y0, float x1, float y1, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), DebugDraw.DrawArea(new Vector2(x0, y0), new Vector2(x1, y1)).rect);

    [Fact]
    public void BoundsAndBoxesUseTheCentreAndHalfSize()
    {
        // A box takes its half size, so centre (2, 2) with (2, 1) spans 0 to 4 and 1 to 3. Bounds
        // are built from their full size, so (2, 4) starts at (-1, -2), and the depth is dropped.
        Assert.Equal(new Rect(0f, 1f, 4f, 2f), DebugDraw.DrawBox(new Vector2(2f, 2f), new Vector2(2f, 1f)).rect);
        Assert.Equal(new Rect(-1f, -2f, 2f, 4f), DebugDraw.DrawBounds(new Bounds(new Vector3(0f, 0f, 9f), new Vector3(2f, 4f, 6f))).rect);
    }

    public static TheoryData<DebugDrawingTimeToLive, int> Lifetimes => new()
    {
        // Drawn in frame 1; the number of frames it is drawn in.
        { DebugDrawingTimeToLive.FixedUpdate, 1 },
        { DebugDrawingTimeToLive.Update, 1 },
        { DebugDrawingTimeToLive.Always, 12 },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void PrimitivesLiveByTheirRule(DebugDrawingTimeToLive rule, int framesDrawn)
    {
        MakeScene();
        DebugDrawLine line = DebugDraw.DrawLine(Vector3.zero, new Vector3(10f, 0f, 0f)).Color(Red);
        line.timeToLive = rule;

        int drawnIn = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            // A frame as long as the fixed step gives each frame a physics step, so both short
            // rules end after a single drawing. The line is one quad, so adding the counts gives
            // the number of frames it was drawn in.
            Step(1, Time.fixedDeltaTime);
            drawnIn += Textured().Count;
        }

        Assert.Equal(framesDrawn, drawnIn);
        Assert.Equal(rule == DebugDrawingTimeToLive.Always, DebugDraw.primitives.Contains(line));
    }

    [Fact]
    public void FrameLifetimesIgnorePhysicsStepsAndStepLifetimesIgnoreFrames()
    {
        MakeScene();
        // With no setting, a primitive lasts until the next physics step after it was drawn;
        // KeepForUpdate ends it at the next frame instead.
        DebugDrawPoint untilStep = DebugDraw.DrawPoint(Vector3.zero);
        DebugDrawPoint untilFrame = DebugDraw.DrawPoint(Vector3.zero).KeepForUpdate();

        // Frames a quarter of a physics step long: the second frame has no step.
        float quarter = Time.fixedDeltaTime / 4f;
        Step(1, Time.fixedDeltaTime);
        Step(1, quarter);

        Assert.DoesNotContain(untilFrame, DebugDraw.primitives);
        Assert.Contains(untilStep, DebugDraw.primitives);

        // Four quarters add up to a whole step, so a physics step is sure to fall within these
        // frames and retire the point.
        Step(4, quarter);
        Assert.DoesNotContain(untilStep, DebugDraw.primitives);
    }

    [Fact]
    public void SecondsCountFromTheFirstDrawingInScaledTime()
    {
        MakeScene();
        DebugDraw.DrawPoint(Vector3.zero).KeepFor(0.5f);

        int drawnIn = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            // Both 0.125 and 0.5 are exact as floats, so four subtractions reach exactly 0 and no
            // rounding error can add a fifth drawing.
            Step(1, 0.125f);
            drawnIn += Textured().Count;
        }

        // Drawn first, then 0.125 s off at each of the following frames: the fourth takes it to 0.
        Assert.Equal(4, drawnIn);
    }

    [Fact]
    public void AnUndrawnPrimitiveSurvivesEveryRetiring()
    {
        DebugDraw draw = MakeScene();
        draw.enabled = false;
        DebugDrawLine line = DebugDraw.DrawLine(Vector3.zero, Vector3.one).KeepForUpdate();

        // These frames would retire a line that had been drawn. Lifetimes count from the first
        // drawing, so one recorded while the drawer is disabled waits to be shown.
        Step(3, Time.fixedDeltaTime);
        Assert.False(line.drawn);
        Assert.Contains(line, DebugDraw.primitives);

        draw.enabled = true;
        Step(1, Time.fixedDeltaTime);
        Assert.True(line.drawn);
        Assert.Single(Textured());
    }

    [Fact]
    public void RetiringKeepsTheOrderOfTheOthers()
    {
        MakeScene();
        DebugDrawPoint a = DebugDraw.DrawPoint(Vector3.zero).KeepAlways();
        DebugDraw.DrawPoint(Vector3.zero).KeepForUpdate();
        DebugDrawPoint c = DebugDraw.DrawPoint(Vector3.zero).KeepAlways();

        // The first frame draws all three and the second retires the middle one. The two left must
        // not swap, since shapes are drawn in the order of the list.
        Step(2, Time.fixedDeltaTime);

        Assert.Equal([a, c], DebugDraw.primitives);
    }

    [Fact]
    public void ShapesAreProjectedThroughTheMainCamera()
    {
        MakeScene();
        DebugDraw.DrawLine(new Vector3(-10f, 5f, 0f), new Vector3(20f, 5f, 0f)).Color(Red);
        DebugDraw.DrawPoint(new Vector3(10f, -10f, 0f)).Size(4f);
        DebugDraw.DrawRectangle(0f, 0f, 10f, 20f);

        Step(1, Time.fixedDeltaTime);

        List<GuiQuad> quads = Textured();
        // One quad for the line, one for the point and four for the rectangle's edges, in the
        // order they were recorded. The line at y = 5 lands on GUI y 45 and is one pixel thick,
        // hence 44.5 to 45.5; the point of size 4 reaches 2 pixels to each side of (60, 60).
        Assert.Equal(6, quads.Count);
        AssertRect(Rect.MinMaxRect(40f, 44.5f, 70f, 45.5f), quads[0].Rect);
        Assert.Equal(Red, quads[0].Color);
        AssertRect(Rect.MinMaxRect(58f, 58f, 62f, 62f), quads[1].Rect);
        AssertRect(Rect.MinMaxRect(50f, 49.5f, 60f, 50.5f), quads[2].Rect);
        AssertRect(Rect.MinMaxRect(50f, 29.5f, 60f, 30.5f), quads[3].Rect);
        AssertRect(Rect.MinMaxRect(49.5f, 30f, 50.5f, 50f), quads[4].Rect);
        AssertRect(Rect.MinMaxRect(59.5f, 30f, 60.5f, 50f), quads[5].Rect);
    }

    [Fact]
    public void APrimitiveFollowsItsRelativeObject()
    {
        MakeScene();
        var target = new SceneObject("target");
        DebugDraw.DrawPoint(Vector3.zero).Size(2f).RelativeTo(target).KeepAlways();

        Step(1, Time.fixedDeltaTime);
        AssertRect(Rect.MinMaxRect(49f, 49f, 51f, 51f), Textured()[0].Rect);

        // The target is read at drawing time, not when the point was recorded. Moved to (10, 20),
        // it puts the same primitive at GUI (60, 30).
        target.transform.position = new Vector3(10f, 20f, 0f);
        Step(1, Time.fixedDeltaTime);
        AssertRect(Rect.MinMaxRect(59f, 29f, 61f, 31f), Textured()[0].Rect);
    }

    [Fact]
    public void CirclesStartAtFortyFiveDegreesAndClose()
    {
        MakeScene();
        DebugDraw.DrawCircle(Vector2.zero, 20f).Segments(4);

        Step(1, Time.fixedDeltaTime);

        // Corners at 45, 135, 225 and 315 degrees from +y: a square of half side 20 / sqrt(2).
        float s = 20f / MathF.Sqrt(2f);
        List<GuiQuad> quads = Textured();
        // Four corners need four segments, so the count also shows that the last joins the first.
        // The first quad runs down the right side, from 45 to 135 degrees, and the second along
        // the bottom.
        Assert.Equal(4, quads.Count);
        AssertRect(Rect.MinMaxRect(50f + s - 0.5f, 50f - s, 50f + s + 0.5f, 50f + s), quads[0].Rect);
        AssertRect(Rect.MinMaxRect(50f - s, 50f + s - 0.5f, 50f + s, 50f + s + 0.5f), quads[1].Rect);
    }

    [Fact]
    public void TextsAreCentredOnTheirPointInTheirColour()
    {
        MakeScene();
        var glyphs = new Dictionary<char, TestGlyph>();
        for (char c = 'a'; c <= 'z'; c++)
        {
            // A box of 4 pixels with 5 of advance makes "abcd" 19 pixels wide from the first edge
            // to the last.
            glyphs[c] = new TestGlyph(0, 4, 0, 8, 5);
        }

        Font font = TestFonts.Create("mono", glyphs);
        DebugDraw.DrawText(new Vector3(10f, 0f, 0f), "abcd").Font(font).Color(Red);

        Step(1, Time.fixedDeltaTime);

        List<GuiQuad> drawn = GuiDraws.Quads().FindAll(q => q.IsGlyph);
        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, q => Assert.Equal(GUI.skin.label.normal.textColor * Red, q.Color));
        float left = drawn.Min(q => q.Rect.xMin);
        float right = drawn.Max(q => q.Rect.xMax);
        // World x 10 is GUI x 60. The range allows for the gap after the last glyph and for
        // rounding to whole pixels, but not for text that starts or ends at the point.
        Assert.InRange((left + right) / 2f, 58.5f, 61.5f);
        // Drawing tints through GUI.color, which has to be put back or it would colour whatever is
        // drawn next.
        Assert.Equal(Color.white, GUI.color);
    }

    [Fact]
    public void NothingIsDrawnOrRetiredWithoutAMainCamera()
    {
        // MakeScene is not used because it would add the camera. The line has the default
        // lifetime, yet three physics steps leave it undrawn.
        new SceneObject("debug draw").AddComponent<DebugDraw>();
        DebugDrawLine line = DebugDraw.DrawLine(Vector3.zero, Vector3.one);

        Step(3, Time.fixedDeltaTime);

        Assert.False(line.drawn);
        Assert.Empty(GuiDraws.Quads());
    }

    [Fact]
    public void DrawingAndRetiringAllocateNothingInSteadyState()
    {
        MakeScene();
        DebugDraw.DrawLine(Vector3.zero, Vector3.one).KeepAlways();
        DebugDraw.DrawCircle(Vector2.zero, 20f).KeepAlways();
        // KeepFor brings the countdown of seconds into the measured frames, and the long time
        // keeps the rectangle from running out after a few of them.
        DebugDraw.DrawRectangle(0f, 0f, 5f, 5f).KeepFor(1000f);
        DebugDraw.DrawPoint(Vector3.zero).KeepAlways();
        // The warm-up frames let buffers and styles be created before allocations are counted.
        Step(5, Time.fixedDeltaTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, Time.fixedDeltaTime)));
    }
}
