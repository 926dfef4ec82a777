/*
 * Checks the raster size chosen for text in the world, for both TextLabel3D and RichTextLabel.
 * Label builds an "H" in front of the camera and returns a delegate for its quad, and Step lets
 * the label pick a glyph size from how large the camera shows it. The tests then require sharp
 * edges, boxes that do not move when the raster size changes, and no repeated work for a label
 * that barely moves. The last theory checks the size rule, TextRaster.SizeFor, by itself.
 */
namespace Engine.Tests.Text;

/// <summary>Text in the world is rasterised at the size the cameras show it, so magnified glyphs keep sharp edges.</summary>
public sealed class WorldTextRasterTests : EngineTest
{
    private readonly Camera camera;

    public WorldTextRasterTests() => camera = new SceneObject("camera").AddComponent<Camera>();

    public enum Kind
    {
        Label3D,
        RichText,
    }

    /// <summary>An "H" at 5 units, with its world corners (bottom-left, top-left, top-right, bottom-right) and texture corners.</summary>
    private static (Transform Transform, Font Font, Func<(Vector3[] Corners, Vector2[] Uvs)> Quad) Label(Kind kind, float scale)
    {
        var o = new SceneObject("label");
        o.transform.position = new Vector3(0f, 0f, 5f);
        if (kind == Kind.Label3D)
        {
            TextLabel3D label = o.AddComponent<TextLabel3D>();
            label.text = "H";
            label.characterSize = scale;
            // The quad is read through a delegate because a step can rebuild the mesh; values
            // captured here would be out of date.
            return (o.transform, label.font, () => (label.vertices.Take(4).ToArray(), label.uvs.Take(4).ToArray()));
        }

        RichTextLabel rich = o.AddComponent<RichTextLabel>();
        rich.fontSize = 16;
        rich.text = "H";
        // This kind is enlarged through its transform and the other through characterSize, so
        // callers must pass corners through TransformPoint to get their real size.
        o.transform.localScale = new Vector3(scale, scale, scale);
        return (o.transform, rich.font, () =>
        {
            TextMeshInfo mesh = rich.textInfo.meshInfo[0];
            return (mesh.vertices.Take(4).ToArray(), mesh.uvs0.Take(4).ToArray());
        });
    }

    [Theory]
    [InlineData(Kind.Label3D, 0.1f)]
    [InlineData(Kind.Label3D, 0.3f)]
    [InlineData(Kind.Label3D, 1f)]
    [InlineData(Kind.RichText, 0.1f)]
    [InlineData(Kind.RichText, 0.3f)]
    [InlineData(Kind.RichText, 1f)]
    public void AMagnifiedLabelKeepsSharpGlyphEdges(Kind kind, float scale)
    {
        (Transform t, Font font, Func<(Vector3[] Corners, Vector2[] Uvs)> quad) = Label(kind, scale);

        Step();

        (Vector3[] corners, Vector2[] uvs) = quad();
        // Samples a row 30% of the way down from the top, which crosses the two stems of the "H"
        // but misses its crossbar.
        Vector2 from = Vector2.Lerp(uvs[1], uvs[0], 0.3f);
        Vector2 to = Vector2.Lerp(uvs[2], uvs[3], 0.3f);
        float left = camera.WorldToScreenPoint(t.TransformPoint(corners[1])).x;
        float right = camera.WorldToScreenPoint(t.TransformPoint(corners[2])).x;
        // The width of the glyph on screen sets the number of samples, so an edge is measured in
        // screen pixels.
        int pixels = (int)MathF.Round(MathF.Abs(right - left));
        Assert.InRange(pixels, 10, 400);
        // Guards the next check, since a row without ink would have no edges and would pass.
        Assert.True(GlyphEdges.FullPixels(font, from, to, pixels) > 0, "the row misses the glyph");
        Assert.InRange(GlyphEdges.WidestEdge(font, from, to, pixels), 0, 3);
    }

    [Theory]
    [InlineData(Kind.Label3D)]
    [InlineData(Kind.RichText)]
    public void TheGlyphBoxesStayWhereTheFontSizePutsThem(Kind kind)
    {
        (Transform t, _, Func<(Vector3[] Corners, Vector2[] Uvs)> quad) = Label(kind, 0.3f);
        // Far away the glyph needs few pixels, and at 5 units many. The two rasters differ, yet
        // the corners must be exactly equal.
        t.position = new Vector3(0f, 0f, 500f);
        Step();
        Vector3[] small = quad().Corners;

        t.position = new Vector3(0f, 0f, 5f);
        Step();

        Assert.Equal(small, quad().Corners);
    }

    [Theory]
    [InlineData(Kind.Label3D)]
    [InlineData(Kind.RichText)]
    public void ASteadyLabelIsNotRasterisedAgain(Kind kind)
    {
        (Transform t, Font font, _) = Label(kind, 0.3f);
        Step(2);
        int version = font.atlas.version;

        // Moving from 5 to 5.2 units changes the magnification by about 4%, too little to leave
        // the current raster size.
        t.position = new Vector3(0f, 0f, 5.2f);
        Step(2);

        Assert.Equal(version, font.atlas.version);
        Assert.Equal(0, Allocations.Fewest(() => Step(5)));
    }

    /// <summary>
    /// The need is size times magnification. 16 at 2.1 needs 33.6 and steps up to 40, while 1.1
    /// needs 17.6 and is close enough to stay at 16. With 80 in use, a need of 72 keeps it, but
    /// 54.4 drops to 56. Results stay between the font size and TextRaster.MaxSize, even at zero
    /// magnification.
    /// </summary>
    [Theory]
    [InlineData(16, 1f, 0, 16)]
    [InlineData(16, 1.1f, 0, 16)]
    [InlineData(16, 2f, 0, 32)]
    [InlineData(16, 2.1f, 0, 40)]
    [InlineData(16, 5f, 0, 80)]
    [InlineData(16, 100f, 0, TextRaster.MaxSize)]
    [InlineData(16, 4.5f, 80, 80)]
    [InlineData(16, 3.4f, 80, 56)]
    [InlineData(16, 0.2f, 80, 16)]
    [InlineData(16, 0f, 0, 16)]
    public void RasterSizesComeInStepsAndAreKeptWhileTheyFit(int size, float magnification, int current, int expected) =>
        Assert.Equal(expected, TextRaster.SizeFor(size, magnification, current));
}
