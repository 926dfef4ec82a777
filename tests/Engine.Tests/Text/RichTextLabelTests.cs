/*
 * Checks how RichTextLabel turns tagged text into per-character records and mesh vertices. Setting
 * the text does not lay it out at once; ForceMeshUpdate or the next Step does, filling textInfo,
 * whose characterInfo entries point into the arrays of meshInfo. The tests read these after such
 * an update. They also cover edits made directly to the mesh arrays, which reach the canvas
 * renderer only through UpdateVertexData, and labels that have no canvas.
 */
namespace Engine.Tests.Text;

public sealed class RichTextLabelTests : EngineTest
{
    private readonly Canvas canvas;

    public RichTextLabelTests()
    {
        canvas = Engine.Tests.UI.UIKit.Canvas();
    }

    private RichTextLabel NewLabel(string text)
    {
        RectTransform rt = Engine.Tests.UI.UIKit.Rect(canvas, "label", 0, 0, 400, 100);
        var label = rt.sceneObject.AddComponent<RichTextLabel>();
        label.fontSize = 20;
        label.text = text;
        return label;
    }

    [Fact]
    public void CharacterInfoOfATaggedString()
    {
        RichTextLabel label = NewLabel("<b>Hi</b> <color=#00FF00>you</color> <size=50%>x</size>!");
        label.ForceMeshUpdate();
        TextInfo info = label.textInfo;

        Assert.Equal("Hi you x!".Length, info.characterCount);
        string shown = new(info.characterInfo.Take(info.characterCount).Select(c => c.character).ToArray());
        Assert.Equal("Hi you x!", shown);

        // Source indices skip the tags; spaces take no vertices.
        Assert.Equal(3, info.characterInfo[0].index);
        Assert.Equal(4, info.characterInfo[1].index);
        Assert.False(info.characterInfo[2].isVisible);
        // Visible characters take four vertices each. The space after "Hi" is given 8 but uses
        // none, so 'y' starts at 8 too; seven visible characters make the total of 28 checked
        // below.
        int[] expectedVertex = [0, 4, 8, 8, 12, 16, 20, 20, 24];
        Assert.Equal(expectedVertex, info.characterInfo.Take(9).Select(c => c.vertexIndex));
        Assert.All(info.characterInfo.Take(9), c => Assert.Equal(0, c.materialReferenceIndex));

        Assert.Equal(FontStyle.Bold, info.characterInfo[0].style);
        Assert.Equal(FontStyle.Normal, info.characterInfo[3].style);
        Assert.Equal(new Color32(0, 255, 0, 255), info.characterInfo[3].color);
        Assert.Equal(20f, info.characterInfo[3].pointSize);
        // The size tag is a percentage of the label's font size: 50% of 20 is 10.
        Assert.Equal(10f, info.characterInfo[7].pointSize);
        Assert.Equal(28, info.meshInfo[0].vertexCount);
        Assert.Equal(new Color32(0, 255, 0, 255), info.meshInfo[0].colors32[info.characterInfo[3].vertexIndex]);

        // The vertices are the character's corners.
        TextCharacterInfo h = info.characterInfo[0];
        Assert.Equal(h.bottomLeft, info.meshInfo[0].vertices[0]);
        Assert.Equal(h.topRight, info.meshInfo[0].vertices[2]);
    }

    [Fact]
    public void SizeTagsAreRelativeToTheFontSize()
    {
        RichTextLabel label = NewLabel("M<size=200%>M</size>");
        label.ForceMeshUpdate();
        TextCharacterInfo small = label.textInfo.characterInfo[0];
        TextCharacterInfo large = label.textInfo.characterInfo[1];
        float smallHeight = small.topLeft.y - small.bottomLeft.y;
        float largeHeight = large.topLeft.y - large.bottomLeft.y;
        // The second letter is drawn at 40 against 20, so the ratio should be 2; the margin allows
        // for glyph boxes rounded to pixels.
        Assert.InRange(largeHeight / smallHeight, 1.85f, 2.15f);

        // Both stand on one baseline.
        Assert.Equal(small.bottomLeft.y, large.bottomLeft.y, 0);
    }

    /// <summary>
    /// A tag that cannot be parsed, is unknown, or closes something never opened is shown
    /// literally. An opening tag without its closing one is still applied, so "&lt;b&gt;bold" shows
    /// as "bold".
    /// </summary>
    [Theory]
    [InlineData("<b>bold")]
    [InlineData("a<b")]
    [InlineData("<color=#12>x</color>")]
    [InlineData("<color=#GGGGGG>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<blink>x")]
    [InlineData("x</i>")]
    public void MalformedTagsStayAsText(string text)
    {
        RichTextLabel label = NewLabel(text);
        label.ForceMeshUpdate();
        string shown = new(label.textInfo.characterInfo.Take(label.textInfo.characterCount).Select(c => c.character).ToArray());
        // The first case alone loses its tag. For the short colour code, the closing tag has
        // nothing to close and stays visible as well.
        string expected = text switch
        {
            "<b>bold" => "bold",
            "<color=#12>x</color>" => "<color=#12>x</color>",
            _ => text,
        };
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void TextChangedFollowsEveryRegenerationAndVertexEditsCanBePushed()
    {
        RichTextLabel label = NewLabel("ab");
        var changed = new List<object>();
        Action<object> handler = changed.Add;
        RichTextLabel.TextChanged += handler;
        try
        {
            Step();
            Assert.Equal([label], changed);
            // Nothing changed since the last step, so this one must not regenerate the text or
            // raise the event again.
            Step();
            Assert.Single(changed);

            label.text = "abc";
            Step();
            Assert.Equal(2, changed.Count);
        }
        finally
        {
            RichTextLabel.TextChanged -= handler;
        }

        // Taken before the edits below, the copy must have its own vertex arrays, or the
        // comparison with the unmoved positions would fail.
        TextMeshInfo[] original = label.textInfo.CopyMeshVertices();
        TextMeshInfo mesh = label.textInfo.meshInfo[0];
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            mesh.vertices[i] += new Vector3(0, 7, 0);
            mesh.colors32[i] = new Color32(1, 2, 3, 4);
        }

        // Pushes positions alone: the quads move up by 7 while the drawn colours stay as they
        // were, until the full update further down sends those too.
        label.UpdateVertexData(TextVertexParts.Positions);
        List<UIVertex> drawn = label.canvasRenderer.vertices;
        Assert.Equal(original[0].vertices[0] + new Vector3(0, 7, 0), drawn[0].position);
        Assert.NotEqual(new Color32(1, 2, 3, 4), drawn[0].color);
        Assert.NotSame(original[0].vertices, mesh.vertices);

        label.UpdateVertexData();
        // The list fetched earlier is read again, so this also relies on the renderer refilling
        // the same list.
        Assert.Equal(new Color32(1, 2, 3, 4), drawn[0].color);
    }

    [Fact]
    public void AlphaMultipliesEveryCharacter()
    {
        RichTextLabel label = NewLabel("a<color=#FF0000>b</color>");
        label.alpha = 0.5f;
        label.ForceMeshUpdate();
        // Half of 255 is 127.5, which rounds up to 128.
        Assert.Equal(128, label.textInfo.characterInfo[0].color.a);
        // Vertex 4 is the first corner of 'b'. The tag sets red, and the label's alpha still
        // applies on top of it.
        Assert.Equal(new Color32(255, 0, 0, 128), label.textInfo.meshInfo[0].colors32[4]);
    }

    [Fact]
    public void WorldLabelsLayOutWithoutACanvas()
    {
        var o = new SceneObject("world label");
        var label = o.AddComponent<RichTextLabel>();
        label.fontSize = 10;
        label.text = "Hi";
        label.ForceMeshUpdate();
        Assert.Equal(2, label.textInfo.characterCount);
        TextCharacterInfo h = label.textInfo.characterInfo[0];
        // World labels are measured in world units, so at font size 10 an 'H' is less than one
        // unit tall.
        Assert.InRange(h.topLeft.y - h.bottomLeft.y, 0.5f, 1.0f);
    }
}
