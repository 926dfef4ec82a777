/*
 * Checks how the canvas Text component lays out and draws its string. NewText places a label in a
 * rectangle on the shared canvas, Step runs the layout and drawing, and the tests then read the
 * quads from the canvas renderer, often through InkBounds. Property changes therefore show only
 * after another Step. Coordinates start at the rectangle's bottom left and y grows upwards, with
 * four vertices for each drawn character.
 */
namespace Engine.Tests.Text;

public sealed class TextLabelTests : EngineTest
{
    private readonly Canvas canvas;

    public TextLabelTests()
    {
        canvas = Engine.Tests.UI.UIKit.Canvas();
    }

    private Engine.Text NewText(string content, float width = 200, float height = 100)
    {
        RectTransform rt = Engine.Tests.UI.UIKit.Rect(canvas, "label", 0, 0, width, height);
        var text = rt.sceneObject.AddComponent<Engine.Text>();
        text.fontSize = 20;
        text.text = content;
        return text;
    }

    /// <summary>Bounds (x min, y min, x max, y max) of the drawn quads.</summary>
    private static Vector4 InkBounds(CanvasRenderer r)
    {
        // Inverted limits let the first vertex set all four; with nothing drawn they come back as
        // they are.
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (UIVertex v in r.vertices)
        {
            b = new Vector4(MathF.Min(b.x, v.position.x), MathF.Min(b.y, v.position.y), MathF.Max(b.z, v.position.x), MathF.Max(b.w, v.position.y));
        }

        return b;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    [InlineData(TextAnchor.UpperRight)]
    public void AlignmentPlacesTheTextInItsRectangle(TextAnchor alignment)
    {
        Engine.Text text = NewText("Hello");
        text.alignment = alignment;
        Step();
        Vector4 ink = InkBounds(text.canvasRenderer);
        float width = ink.z - ink.x;
        float height = ink.w - ink.y;
        // The anchors are numbered row by row from the upper left, three to a row. LowerRight is
        // 8, giving column 2 and row 2; UpperRight is 2, giving column 2 and row 0.
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;

        Assert.InRange(width, 30, 80);
        float expectedLeft = column switch { 0 => 0f, 1 => (200 - width) / 2, _ => 200 - width };
        float expectedBottom = row switch { 0 => 100 - height, 1 => (100 - height) / 2, _ => 0f };
        // The expected place is worked out from the ink, but layout uses advances and line
        // heights, which are a little larger. The vertical margin is wider because "Hello" has no
        // descenders to fill its line.
        Assert.InRange(ink.x - expectedLeft, -4f, 4f);
        Assert.InRange(ink.y - expectedBottom, -8f, 8f);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndOverflowDoesNot()
    {
        Engine.Text text = NewText("one two three four five six", width: 80, height: 400);
        Step();
        Assert.True(text.lastLayout.lines.Count >= 3);
        Vector4 wrapped = InkBounds(text.canvasRenderer);
        // Half a unit over the width of 80 is tolerated.
        Assert.True(wrapped.z <= 80.5f, "ink right " + wrapped.z);

        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Step();
        Assert.Single(text.lastLayout.lines);
        Assert.True(InkBounds(text.canvasRenderer).z > 80f);
    }

    [Fact]
    public void TruncationDropsLinesBelowTheRectangle()
    {
        Engine.Text text = NewText("a\nb\nc\nd", height: 50);
        Step();
        int truncated = text.canvasRenderer.vertexCount;

        text.verticalOverflow = VerticalWrapMode.Overflow;
        Step();
        Assert.Equal(16, text.canvasRenderer.vertexCount);
        // A height of 50 has room for one or two of the four lines, so 4 to 8 vertices remain;
        // with overflow allowed, all four letters give 16.
        Assert.InRange(truncated, 4, 8);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        Engine.Text text = NewText("Fit me", width: 300, height: 40);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 200;
        Step();
        int fitted = text.usedFontSize;
        Assert.InRange(fitted, 20, 45);
        Assert.True(text.font.LineHeight(fitted, FontStyle.Normal) <= 40);
        // The chosen size must be the largest: one step more has to break a limit.
        Assert.True(text.font.LineHeight(fitted + 1, FontStyle.Normal) > 40 || text.preferredWidth > 300);

        text.rectTransform.sizeDelta = new Vector2(300, 80);
        Step();
        // Doubling the height alone allows a larger size, so height was what held the first result
        // back.
        Assert.True(text.usedFontSize > fitted);
    }

    [Fact]
    public void PreferredSizeFollowsTheTextAndDrivesLayouts()
    {
        Engine.Text shortText = NewText("ab");
        Engine.Text longText = NewText("abababab");
        // Eight letters should measure about four times as wide as two; asking for more than three
        // leaves room for rounding.
        Assert.True(longText.preferredWidth > 3 * shortText.preferredWidth);
        Assert.Equal(shortText.font.LineHeight(20, FontStyle.Normal), shortText.preferredHeight, 3);

        var fitter = longText.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The fitter resizes the rectangle during the step, not when its mode is set.
        Step();
        Assert.Equal(longText.preferredWidth, longText.rectTransform.rect.width, 3);
    }

    [Fact]
    public void TagsColourTheTextOnlyWithRichText()
    {
        Engine.Text text = NewText("a<color=#FF0000>b</color>");
        Step();
        Assert.Equal(8, text.canvasRenderer.vertexCount);
        Assert.Equal(new Color32(255, 0, 0, 255), text.canvasRenderer.vertices[4].color);

        text.supportRichText = false;
        Step();
        // With rich text off, the tags are drawn as plain characters: 25 of them make 100
        // vertices.
        Assert.Equal("a<color=#FF0000>b</color>".Length * 4, text.canvasRenderer.vertexCount);
    }

    [Fact]
    public void GlyphsAreSharpAtTheCanvasScale()
    {
        // Font size 20 on a canvas scaled by 2 is rasterised at 40. The lookup below succeeds only
        // because the label requested that size, and the glyph's width is halved to return to
        // canvas units.
        canvas.scaleFactor = 2f;
        Engine.Text text = NewText("X");
        Step();
        Assert.True(text.font.GetCharacterInfo('X', out CharacterInfo info, 40));
        Vector4 ink = InkBounds(text.canvasRenderer);
        Assert.Equal(info.glyphWidth / 2f, ink.z - ink.x, 3);
    }

    [Fact]
    public void AGrowingAtlasRebuildsTheLabelsUsingIt()
    {
        Engine.Text text = NewText("A");
        Step();
        Vector4 before = text.canvasRenderer.vertices[2].uv0;

        text.font.RequestCharactersInTexture("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 150);
        // The label itself was not touched. It must notice that the atlas was rebuilt and fetch
        // new coordinates, or it would draw from the wrong part of the texture.
        Step();
        Assert.NotEqual(before, text.canvasRenderer.vertices[2].uv0);
        Assert.True(text.font.GetCharacterInfo('A', out CharacterInfo info, 20));
        Assert.Equal(info.uvTopRight.x, text.canvasRenderer.vertices[2].uv0.x, 5);
    }
}
