/*
 * Tests TextRenderer, which lays text out into a QuadBatch of glyph quads, line descriptors and
 * bounds, and turns them into a Mesh. Renderer and WideRenderer supply fonts with round glyph
 * sizes, so that positions can be worked out by hand. Setting a property marks the renderer dirty,
 * and reading QuadBatch, LineList, Bounds or Mesh brings the needed data up to date. The first
 * tests cover line breaking, alignment, spacing and anchors; the later ones cover colours, reuse
 * of the mesh, font events and copying.
 */
namespace Framework.Tests.UI.Text;

public sealed class TextLayoutTests : EngineTest
{
    private const float Eps = 1e-4f;
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Every lower-case letter spans x 1 to 9 and y 0 to 10 and advances 10; a space is empty and advances 10.</summary>
    private static Font LetterFont()
    {
        var glyphs = new Dictionary<char, TestGlyph> { [' '] = new TestGlyph(0, 0, 0, 0, 10) };
        for (char c = 'a'; c <= 'z'; c++)
        {
            glyphs[c] = new TestGlyph(1, 9, 0, 10, 10);
        }

        return TestFonts.Create("letters", glyphs);
    }

    private static TextRenderer Renderer(string text, float scale = 1f, TextAnchor anchor = TextAnchor.UpperLeft, float lineHeight = 20f)
    {
        var renderer = new TextRenderer(LetterFont()) { Text = text, Scale = scale, Anchor = anchor };
        // The line height is set to a round 20 in place of the value derived from the glyphs, so a
        // line step is 20 times the scale.
        renderer.FontData!.LineHeight = lineHeight;
        return renderer;
    }

    /// <summary>
    /// A quad owns four consecutive vertices, in the order top left, bottom left, bottom right, top
    /// right.
    /// </summary>
    private static Vector3[] Corners(TextRenderer renderer, int quad) => renderer.QuadBatch.VertexBatch.vertices[(4 * quad)..((4 * quad) + 4)];

    private static Rect QuadRect(TextRenderer renderer, int quad) => renderer.QuadBatch.getBounds(quad, 1);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).magnitude < Eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorkedExampleLaysTwoGlyphsAndAnchorsTheBlockAtItsTopLeft()
    {
        TextRenderer renderer = Renderer("ab", 0.1f);

        Rect b = renderer.Bounds;
        // Unscaled, a spans x 1 to 9 and b 11 to 19, so the block starts at 1 and is 18 wide; the
        // scale of 0.1 gives 0.1 and 1.8.
        Assert.Equal((0.1f, 0f, 1.8f, 1f), (b.x, b.y, b.width, b.height), new RectComparer());
        Vector3[] q0 = Corners(renderer, 0);
        // The anchor moves the block's top left corner to the origin, so the 0.1 left of the first
        // glyph is gone from the vertices, though Bounds still reports it.
        Near(new Vector3(0f, 0f, 0f), q0[0]);
        Near(new Vector3(0f, -1f, 0f), q0[1]);
        Near(new Vector3(0.8f, -1f, 0f), q0[2]);
        Near(new Vector3(0.8f, 0f, 0f), q0[3]);
        Near(q0[0] + new Vector3(1f, 0f, 0f), Corners(renderer, 1)[0]);
    }

    [Fact]
    public void AGlyphPastTheWidthWithNoSpaceBeforeItStartsACutLine()
    {
        TextRenderer renderer = Renderer("ab", 0.1f);
        // At scale 0.1 the letter b ends beyond 1.5. There is no space to go back to, so the line
        // is cut right before b.
        renderer.LineMaxWidth = 1.5f;

        Assert.Equal(2, renderer.QuadBatch.Count);
        List<TextRenderer.LineDescriptor> lines = renderer.LineList;
        Assert.Equal(
            [(0, 1, 0, 1, false), (1, 1, 1, 1, true)],
            lines.Select(l => (l.charStartIndexInText, l.charCount, l.quadStartIndexInBatch, l.quadCount, l.issuedFromLineCut)));
        // The second line starts at the left edge again, one line step lower: 20 * 0.1 = 2.
        Near(new Vector3(0f, -2f, 0f), Corners(renderer, 1)[0]);
    }

    [Theory]
    [InlineData("a\r\nb", 2)]
    [InlineData("a\n\rb", 3)]
    [InlineData("a\rb", 2)]
    [InlineData("a\n", 2)]
    [InlineData("", 1)]
    public void LineBreaksSplitLines(string text, int lines)
    {
        TextRenderer renderer = Renderer(text);

        // Line break characters get no quad. The pair \r\n counts as one break but \n\r as two, a
        // break at the end opens an empty line, and an empty text still has one line.
        Assert.Equal(text.Count(char.IsLetter), renderer.QuadBatch.Count);
        Assert.Equal(lines, renderer.LineList.Count);
    }

    [Theory]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    [InlineData(TextAlignment.Justify)]
    public void ASingleLineIsPlacedByItsAnchorOnly(TextAlignment alignment)
    {
        TextRenderer left = Renderer("ab cd");
        left.LineMaxWidth = 100f;
        TextRenderer aligned = Renderer("ab cd");
        aligned.LineMaxWidth = 100f;
        aligned.Alignment = alignment;

        // The line is 48 wide with a limit of 100, so aligning within the limit would move it. The
        // equal vertices show that a lone line ignores its alignment.
        Assert.Equal(left.QuadBatch.VertexBatch.vertices, aligned.QuadBatch.VertexBatch.vertices);
    }

    [Theory]
    [InlineData(TextAlignment.Right, 10f)]
    [InlineData(TextAlignment.Center, 5f)]
    [InlineData(TextAlignment.Left, 0f)]
    public void UnlimitedLinesAlignOnTheWidestLine(TextAlignment alignment, float shift)
    {
        TextRenderer renderer = Renderer("ab\na");
        renderer.Alignment = alignment;

        // Lines 18 and 8 wide: the second moves by the difference, or half of it.
        Assert.Equal(QuadRect(renderer, 0).xMin + shift, QuadRect(renderer, 2).xMin, 4);
    }

    [Fact]
    public void ACutLineDropsTheSpaceItStartsWith()
    {
        TextRenderer renderer = Renderer("hello world");
        // The second l of "world" would end at 99, past 95, so the line is cut at the last space,
        // index 5. That space belongs to neither line and gets no quad: the first line holds
        // characters 0 to 4 and the next starts at 6.
        renderer.LineMaxWidth = 95f;

        Assert.Equal(10, renderer.QuadBatch.Count);
        List<TextRenderer.LineDescriptor> lines = renderer.LineList;
        Assert.Equal([(0, 5, 0, 5, false), (6, 5, 5, 5, true)], lines.Select(l => (l.charStartIndexInText, l.charCount, l.quadStartIndexInBatch, l.quadCount, l.issuedFromLineCut)));
        Assert.Equal(QuadRect(renderer, 0).xMin, QuadRect(renderer, 5).xMin, 4);
    }

    [Fact]
    public void JustifySpreadsTheSlackOverTheGapsOfCutLines()
    {
        TextRenderer plain = Renderer("aa bb cc dd");
        // "aa bb cc" runs from 1 to 79 and is 78 wide, which leaves a slack of 6 in 84. The first
        // d would end at 99, so it goes to the next line.
        plain.LineMaxWidth = 84f;
        TextRenderer justified = Renderer("aa bb cc dd");
        justified.LineMaxWidth = 84f;
        justified.Alignment = TextAlignment.Justify;

        // Eight letters and the two spaces inside the first line get quads; the space at the cut
        // does not. Quads 2 and 5 are therefore the spaces, for which no shift is expected.
        Assert.Equal(10, justified.QuadBatch.Count);
        Assert.Equal(2, justified.LineList.Count);
        float[] moved = new float[10];
        for (int q = 0; q < 10; q++)
        {
            moved[q] = QuadRect(justified, q).xMin - QuadRect(plain, q).xMin;
        }

        // aa stays, bb moves by 3, cc by 6 (slack 6 over two gaps); the last line is not justified.
        Assert.Equal([0f, 0f, 0f, 3f, 3f, 0f, 6f, 6f, 0f, 0f], moved.Select(m => MathF.Round(m, 3)));
    }

    [Fact]
    public void JustifyLeavesLinesEndedByABreak()
    {
        TextRenderer plain = Renderer("aa bb\ncc");
        plain.LineMaxWidth = 200f;
        TextRenderer justified = Renderer("aa bb\ncc");
        justified.LineMaxWidth = 200f;
        justified.Alignment = TextAlignment.Justify;

        // "aa bb" is far shorter than 200, but it ends at a break and not at a cut, so its gap
        // must stay as it is.
        Assert.Equal(plain.QuadBatch.VertexBatch.vertices, justified.QuadBatch.VertexBatch.vertices);
    }

    [Theory]
    [InlineData(LetterSpacingMode.Add, -11f, 15f)]
    [InlineData(LetterSpacingMode.Replace, -1f, 10f)]
    public void LetterSpacingAddsToOrReplacesTheFontsSteps(LetterSpacingMode mode, float secondBaseline, float secondPen)
    {
        TextRenderer renderer = Renderer("ab\na", 0.5f);
        // The x part affects the pen step and the y part the line step, both before scaling. Add
        // gives (10 + 20) * 0.5 = 15 and (20 + 2) * 0.5 = 11; Replace gives 20 * 0.5 = 10 and 2 *
        // 0.5 = 1.
        renderer.LetterSpacing = new Vector2(20f, 2f);
        renderer.LetterSpacingMode = mode;

        // Glyphs sit on their baselines; the second glyph starts one (scaled) pen step after the first.
        float firstBaseline = QuadRect(renderer, 0).yMin;
        Assert.Equal(secondBaseline, QuadRect(renderer, 2).yMin - firstBaseline, 4);
        Assert.Equal(secondPen, QuadRect(renderer, 1).xMin - QuadRect(renderer, 0).xMin, 4);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, -9f, 5f)]
    [InlineData(TextAnchor.UpperCenter, 0f, -5f)]
    [InlineData(TextAnchor.MiddleLeft, 9f, 0f)]
    public void AnchorsPlaceTheBlockButBoundsKeepTheLayoutRectangle(TextAnchor anchor, float centreX, float centreY)
    {
        TextRenderer renderer = Renderer("ab", 1f, anchor);

        Rect block = renderer.QuadBatch.getBounds();
        // The block is 18 by 10. LowerRight puts its lower right corner on the origin, so its
        // centre is at (-9, 5).
        Assert.Equal((centreX, centreY), (block.center.x, block.center.y));
        // Bounds stays in layout coordinates, whatever the anchor.
        Assert.Equal(new Rect(1f, 0f, 18f, 10f), renderer.Bounds);
    }

    /// <summary>The letter font with a 'W' three units wide at scale 0.1, wider than a 1.5 line.</summary>
    private static TextRenderer WideRenderer(string text, float width)
    {
        var glyphs = new Dictionary<char, TestGlyph> { [' '] = new TestGlyph(0, 0, 0, 0, 10), ['W'] = new TestGlyph(0, 30, 0, 10, 32) };
        for (char c = 'a'; c <= 'z'; c++)
        {
            glyphs[c] = new TestGlyph(1, 9, 0, 10, 10);
        }

        var renderer = new TextRenderer(TestFonts.Create("wide", glyphs)) { Text = text, Scale = 0.1f, LineMaxWidth = width };
        renderer.FontData!.LineHeight = 20f;
        return renderer;
    }

    [Theory]
    [InlineData("W ab\ncd", 1.5f, "W|a|b|c|d")]
    [InlineData("W ab\ncd", 10f, "W ab|cd")]
    [InlineData("ab cd", 0f, "a|b|c|d")]
    [InlineData("W", 0f, "W")]
    [InlineData("aW", 1.5f, "a|W")]
    public void ALineKeepsItsFirstGlyphHoweverWide(string text, float width, string expectedLines)
    {
        TextRenderer renderer = WideRenderer(text, width);

        // A glyph that does not fit moves to a new line unless it is the first on its line.
        // Without that exception, a W 3 units wide could never be placed in a width of 1.5, nor
        // any letter in a width of 0.
        QuadBatch quads = renderer.QuadBatch;

        Assert.Equal(expectedLines, string.Join("|", renderer.LineList.Select(l => text.Substring(l.charStartIndexInText, l.charCount))));
        // A space that stays inside a line has a quad too, so "W ab" counts four.
        Assert.Equal(expectedLines.Replace("|", "").Length, quads.Count);
        // The glyphs all have the same top, so as many different tops as lines means that no two
        // lines share a row.
        Assert.Equal(renderer.LineList.Count, renderer.LineList.Select(l => quads.getBounds(l.quadStartIndexInBatch, l.quadCount).yMax).Distinct().Count());
    }

    [Fact]
    public void ColourSetWhileDirtyIsUsedByTheLayout()
    {
        TextRenderer renderer = Renderer("ab");
        // This read completes a first layout, so the new text below makes the renderer dirty again
        // before the colour is set.
        _ = renderer.QuadBatch;

        renderer.Text = "abc";
        renderer.Color = Red;

        Assert.All(renderer.QuadBatch.VertexBatch.colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void ColourChangesRecolourWithoutALayout()
    {
        TextRenderer renderer = Renderer("ab\ncd");
        Vector3[] laidOut = renderer.QuadBatch.VertexBatch.vertices;

        renderer.SetLineColor(1, Red);
        renderer.SetCharColor(0, Color.blue);
        // Setting the alpha repaints the whole text in the base colour, which removes the red line
        // and the blue character. The red set after it stays, with its own alpha of 1.
        renderer.Alpha = 0.5f;
        renderer.SetCharColor(1, Red);
        Color[] colors = renderer.QuadBatch.VertexBatch.colors;

        // The same vertex array as before proves that no layout took place.
        Assert.Same(laidOut, renderer.QuadBatch.VertexBatch.vertices);
        Assert.Equal([new Color(1f, 1f, 1f, 0.5f), Red, new Color(1f, 1f, 1f, 0.5f)], new[] { colors[0], colors[4], colors[8] });
        // The mesh has not received the new colours yet; reading Mesh copies them and clears the
        // flag.
        Assert.True(renderer.IsDirty());
        Assert.NotNull(renderer.Mesh);
        Assert.False(renderer.IsDirty());

        // A new layout starts from the base colour, so the red character is lost as well. The text
        // now has a single line, so line index 3 is out of range.
        renderer.Text = "abcd";
        Assert.All(renderer.QuadBatch.VertexBatch.colors, c => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), c));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetLineColor(3, Red));
    }

    [Fact]
    public void TheMeshIsRefilledInPlaceAndAnEmptyTextDropsIt()
    {
        TextRenderer renderer = Renderer("ab");
        Mesh first = renderer.Mesh!;
        Assert.Same(first, renderer.Mesh);
        Assert.Equal(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, first.hideFlags);

        renderer.Text = "abc";
        // The mesh object is kept and refilled, so a holder of the reference sees the new text: 3
        // glyphs of 4 vertices.
        Assert.Same(first, renderer.Mesh);
        Assert.Equal(12, first.vertexCount);

        renderer.SetEmptyText();
        Assert.Equal(new Rect(0f, 0f, 0f, 0f), renderer.Bounds);
        Assert.Null(renderer.Mesh);
    }

    [Fact]
    public void LineHeightConvertsThroughTheScale()
    {
        TextRenderer renderer = Renderer("a", 0.5f);

        // The line height is the font's 20 times the scale of 0.5. Setting it changes the scale
        // instead of the font: 5 / 20 = 0.25.
        Assert.Equal(10f, renderer.LineHeight);
        renderer.LineHeight = 5f;
        Assert.Equal(0.25f, renderer.Scale);
    }

    [Fact]
    public void ARebuiltGlyphTextureDirtiesOnlyTheCurrentFontsLayout()
    {
        TextRenderer renderer = Renderer("ab");
        Font first = renderer.Font!;
        _ = renderer.Mesh;

        // LetterFont creates a new font on each call, so this event concerns a font the renderer
        // does not use, even though its glyphs are the same.
        TestFonts.RaiseTextureRebuilt(LetterFont());
        Assert.False(renderer.IsDirty());
        TestFonts.RaiseTextureRebuilt(first);
        Assert.True(renderer.IsDirty());

        renderer.Font = LetterFont();
        // Reading the mesh clears the flag set by the font change, so the last check sees the
        // effect of the event alone.
        _ = renderer.Mesh;
        TestFonts.RaiseTextureRebuilt(first);
        Assert.False(renderer.IsDirty());
    }

    [Fact]
    public void WithoutAFontTheLayoutKeepsItsState()
    {
        var renderer = new TextRenderer { Text = "ab" };

        Assert.Equal(0, renderer.QuadBatch.Count);
        Assert.Null(renderer.Mesh);
    }

    [Fact]
    public void ACopyTakesTheTextSettingsButNotTheAnchorOrSpacing()
    {
        TextRenderer source = Renderer("ab", 0.5f, TextAnchor.LowerRight);
        source.LetterSpacing = new Vector2(3f, 3f);
        source.Alignment = TextAlignment.Right;

        var copy = new TextRenderer(source);

        Assert.Equal(("ab", 0.5f, TextAlignment.Right, TextAnchor.UpperLeft, Vector2.zero), (copy.Text, copy.Scale, copy.Alignment, copy.Anchor, copy.LetterSpacing));
        // Both renderers share one FontData, so a line height set on it through one of them
        // applies to the other as well.
        Assert.Same(source.FontData, copy.FontData);
    }

    /// <summary>
    /// Compares four floats within Eps, because scaled values such as 1.8 are not exact in binary.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < Eps && MathF.Abs(a.Item2 - b.Item2) < Eps && MathF.Abs(a.Item3 - b.Item3) < Eps && MathF.Abs(a.Item4 - b.Item4) < Eps;

        /// <summary>
        /// Values that are nearly equal could hash differently, so a constant keeps the hash
        /// consistent with Equals.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
