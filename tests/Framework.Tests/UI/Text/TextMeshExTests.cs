/*
 * Checks when a text label builds its mesh, and how the font, the camera and the object's lifetime
 * affect that. The constructor adds a camera and a font of equal letters, and Label places a label
 * with its settings stored but nothing laid out yet. Drawing triggers the layout, so the tests
 * change settings, run frames with Step and then read the mesh through Shown. The tests on glyph
 * rasterising switch to the built-in Arial font and watch the raster size the renderer picks.
 */
namespace Framework.Tests.UI.Text;

public sealed class TextMeshExTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private readonly Font font;

    public TextMeshExTests()
    {
        new SceneObject("camera").AddComponent<Camera>();
        // The letters share one box, 8 units wide and 10 high, so expected positions are plain
        // multiples of CharacterSize. The space has an empty box and shares only the last value
        // with them.
        var glyphs = new Dictionary<char, TestGlyph> { [' '] = new TestGlyph(0, 0, 0, 0, 10) };
        for (char c = 'a'; c <= 'z'; c++)
        {
            glyphs[c] = new TestGlyph(1, 9, 0, 10, 10);
        }

        font = TestFonts.Create("letters", glyphs);
    }

    /// <summary>
    /// Runs no frame, so callers can still change settings before the first layout. The default z
    /// of 5 is in front of the camera at the origin; a negative z puts the label behind it.
    /// </summary>
    private TextMeshEx Label(string text, float z = 5f)
    {
        var obj = new SceneObject("label");
        obj.transform.position = new Vector3(0f, 0f, z);
        TextMeshEx label = obj.AddComponent<TextMeshEx>();
        label.Font = font;
        label.CharacterSize = 0.1f;
        label.Text = text;
        return label;
    }

    private static Mesh? Shown(TextMeshEx label) => label.GetComponent<MeshFilter>()!.sharedMesh;

    [Fact]
    public void ALabelIsLaidOutOnceJustBeforeItIsDrawn()
    {
        TextMeshEx label = Label("ab");
        Assert.Null(Shown(label));

        Step();
        Assert.Equal(8, Shown(label)!.vertexCount);
        VertexBatch quads = label.TextRenderer.QuadBatch.VertexBatch;
        Vector3[] firstLayout = quads.vertices;

        label.Text = "x";
        label.Text = "abc";
        label.CharacterSize = 0.2f;
        label.Color = Red;
        // New text and a new size wait for the next draw, so the vertex array is still the one
        // from the first step. Colour does not wait: it is written into the existing quads at
        // once.
        Assert.Same(firstLayout, quads.vertices);
        Assert.All(quads.colors, c => Assert.Equal(Red, c));

        Step();
        Vector3[] secondLayout = quads.vertices;
        Mesh shown = Shown(label)!;
        Step();

        Assert.NotSame(firstLayout, secondLayout);
        Assert.Same(secondLayout, quads.vertices);
        Assert.False(label.TextRenderer.IsDirty());
        Assert.Equal(12, shown.vertexCount);
        Assert.All(shown.colors, c => Assert.Equal(Red, c));
        Assert.Equal(new Vector3(0f, 0f, 0f), shown.vertices[0]);
        // Vertex 2 is the corner diagonally opposite vertex 0: 8 × 0.2 = 1.6 to the right and 10 ×
        // 0.2 = 2 down.
        Assert.Equal(new Vector3(1.6f, -2f, 0f), shown.vertices[2]);
    }

    [Fact]
    public void TheLabelsRendererGetsTheFontMaterialOrTheCustomOne()
    {
        TextMeshEx plain = Label("ab");
        TextMeshEx custom = Label("ab");
        var material = new Material(Shader.Find("Sprites/Default")!);
        custom.CustomMaterial = material;

        Step();

        Assert.Same(font.material, plain.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(material, custom.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void ALabelNoCameraDrawsIsNotLaidOut()
    {
        TextMeshEx label = Label("ab", z: -50f);

        // Passing frames are not enough for a layout; the renderer stays dirty as long as no
        // camera draws the label.
        Step(3);

        Assert.Null(Shown(label));
        Assert.True(label.TextRenderer.IsDirty());
    }

    [Fact]
    public void ForceRecreatePushesTheStoredSettingsAndBuildsAtOnce()
    {
        TextMeshEx label = Label("ab cd");
        label.Anchor = TextAnchor.LowerRight;
        label.Alignement = TextAlignment.Right;
        label.LetterSpacing = new Vector2(5f, 0f);

        label.ForceRecreate();

        // No frame has run, so this mesh can only come from ForceRecreate itself.
        Mesh shown = Shown(label)!;
        // Five characters at four vertices each: the space gets a quad too.
        Assert.Equal(20, shown.vertexCount);
        Assert.Equal(TextAnchor.LowerRight, label.TextRenderer.Anchor);
        Assert.Equal(TextAlignment.Right, label.TextRenderer.Alignment);
        Assert.Equal(new Vector2(5f, 0f), label.TextRenderer.LetterSpacing);
        // LowerRight puts the right edge of the text at the label's origin, so the largest x is 0.
        // The single line is 10 × 0.1 = 1 high.
        Assert.Equal(0f, shown.bounds.max.x, 4);
        Assert.Equal(1f, label.Height, 4);
    }

    [Theory]
    [InlineData(0f, float.MaxValue)]
    [InlineData(-2f, float.MaxValue)]
    [InlineData(3f, 3f)]
    public void ANonPositiveLineWidthMeansNoLimit(float width, float rendererWidth)
    {
        TextMeshEx label = Label("ab cd");

        label.LineMaxWidth = width;

        // A width of -2 reaches the renderer as float.MaxValue, yet the label still reads back -2.
        Assert.Equal(rendererWidth, label.TextRenderer.LineMaxWidth);
        Assert.Equal(width, label.LineMaxWidth);
    }

    [Fact]
    public void WithoutAFontTheLabelShowsNoMesh()
    {
        TextMeshEx label = Label("ab");
        Step();
        // Without a mesh to lose, the null check at the end would pass whatever the font did.
        Assert.NotNull(Shown(label));

        label.Font = null;
        label.UpdateGeometry();

        Assert.Null(Shown(label));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DrawingUnchangedLabelsAndQuadsAllocatesNothing()
    {
        Label("ab cd");
        var quadObject = new SceneObject("quad");
        quadObject.transform.position = new Vector3(0f, 0f, 5f);
        quadObject.AddComponent<MeshFilter>();
        quadObject.AddComponent<MeshRenderer>();
        quadObject.AddComponent<Quad>();
        Step(3);

        Assert.Equal(0, Allocations.Fewest(() => Step(10)));
    }

    [Fact]
    public void ADestroyedLabelLetsGoOfTheFontNoticeAndDestroysItsMesh()
    {
        TextMeshEx label = Label("ab");
        TextMeshEx kept = Label("cd");
        Step();
        TextRenderer renderer = label.TextRenderer;
        Mesh mesh = Shown(label)!;
        Assert.Contains(renderer, RebuildListeners());

        EngineObject.Destroy(label.sceneObject);
        Step();

        Assert.DoesNotContain(renderer, RebuildListeners());
        Assert.Contains(kept.TextRenderer, RebuildListeners());
        // The local variable still holds a reference, so this comparison is true only through the
        // engine's own operator, which treats a destroyed object as null.
        Assert.True(mesh == null, "the label's mesh outlived it");
        Assert.True(Shown(kept) != null);
    }

    /// <summary>The objects whose handlers listen to the fonts' rebuild notice.</summary>
    private static List<object?> RebuildListeners()
    {
        // A field-like event keeps its delegate in a private field of the same name, which
        // reflection can read. That field is null while nobody listens, hence the empty list.
        var field = typeof(Font).GetField(nameof(Font.textureRebuilt), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var handlers = (Delegate?)field.GetValue(null);
        return handlers is null ? [] : handlers.GetInvocationList().Select(d => d.Target).ToList();
    }

    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.06f)]
    [InlineData(0.1f)]
    public void AMagnifiedLabelKeepsSharpGlyphEdges(float characterSize)
    {
        Font arial = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
        TextMeshEx label = Label("H");
        label.Font = arial;
        label.CharacterSize = characterSize;
        label.Anchor = TextAnchor.MiddleCenter;

        Step();

        // A row through both stems of the H, one sample per screen pixel.
        Mesh mesh = Shown(label)!;
        Camera camera = Camera.allCameras[0];
        Vector3[] v = mesh.vertices;
        Vector2[] uv = mesh.uv;
        // The corners run top left, bottom left, bottom right, top right, so both ends of the row
        // lie 30% of the way down, clear of the crossbar.
        Vector2 from = Vector2.Lerp(uv[0], uv[1], 0.3f);
        Vector2 to = Vector2.Lerp(uv[3], uv[2], 0.3f);
        float left = camera.WorldToScreenPoint(label.transform.TransformPoint(v[0])).x;
        float right = camera.WorldToScreenPoint(label.transform.TransformPoint(v[3])).x;
        int pixels = (int)MathF.Round(MathF.Abs(right - left));
        Assert.InRange(pixels, 40, 400);
        // A row that misses the glyph has no edges and would pass the width check below, so that
        // case is ruled out first.
        Assert.True(GlyphEdges.FullPixels(arial, from, to, pixels) > 0, "the row misses the glyph");
        Assert.InRange(GlyphEdges.WidestEdge(arial, from, to, pixels), 0, 3);
    }

    [Fact]
    public void ALabelKeepsItsRasterSizeOnceItsGlyphsExist()
    {
        TextMeshEx label = Label("ab");
        label.Font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
        Step();
        int raster = label.TextRenderer.RasterSize;

        // The label gets slightly smaller on screen, but not enough to make it take another raster
        // size.
        label.transform.position = new Vector3(0f, 0f, 5.5f);
        Step();

        Assert.InRange(raster, 64, TextRaster.MaxSize);
        Assert.Equal(raster, label.TextRenderer.RasterSize);
        Assert.Equal(0, Allocations.Fewest(() => Step(5)));

        label.transform.position = new Vector3(0f, 0f, 300f);
        Step();
        Assert.Equal(0, label.TextRenderer.RasterSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALabelWarmedForEveryRasterSizeRasterisesNothingAsTheCameraClosesIn(bool warmed)
    {
        Font arial = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
        // Another label's approach first, so only the glyphs of "ab" are new.
        Approach(Label("cd", z: 300f), arial);

        TextMeshEx label = Label("ab", z: 300f);
        if (warmed)
        {
            label.Font = arial;
            // The call in the loop header does the work. Each size it returns is passed back to
            // reach the next one; 0 starts the series, and a result of 0 or less ends it.
            for (int raster = label.WarmNextRasterSize("ab", 0); raster > 0; raster = label.WarmNextRasterSize("ab", raster))
            {
            }
        }

        (long bytes, int sizes) = Approach(label, arial);

        Assert.True(sizes > 3, "raster sizes taken: " + sizes);
        // Each new size's glyphs of two letters take kilobytes; what a warmed label may still make is its own layout.
        if (warmed)
        {
            Assert.InRange(bytes, 0, 1024);
        }
        else
        {
            Assert.True(bytes > 100_000, "bytes allocated on the way: " + bytes);
        }
    }

    /// <summary>Brings the label from far off to just before the camera; the bytes allocated and the raster sizes it took.</summary>
    private (long Bytes, int Sizes) Approach(TextMeshEx label, Font font)
    {
        label.Font = font;
        // Running one frame at the starting position keeps the cost of the new font and the first
        // layout out of the count.
        Step();
        long bytes = 0;
        var sizes = new HashSet<int>();
        // Each pass takes a tenth off the distance: 300, 270, 243 and so on, 55 positions down to
        // about 1.01.
        for (float z = 300f; z > 1f; z *= 0.9f)
        {
            label.transform.position = new Vector3(0f, 0f, z);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            sizes.Add(label.TextRenderer.RasterSize);
        }

        // Left active, this label could still be drawn and add its own work to the next label's
        // count.
        label.sceneObject.SetActive(false);
        return (bytes, sizes.Count);
    }

    [Fact]
    public void TheLabelsMaterialShowsTheGlyphTextureAsItGrows()
    {
        TextMeshEx label = Label("a");
        Step();

        label.Text = "abcdefghijklmnopqrstuvwxyz";
        Step();

        Texture shown = label.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
        Assert.Same(font.material.mainTexture, shown);
    }

    [Fact]
    public void ACopiedLabelHasItsOwnRenderer()
    {
        TextMeshEx label = Label("ab");
        Step();

        var copy = (SceneObject)EngineObject.Instantiate(label.sceneObject);
        TextMeshEx copied = copy.GetComponent<TextMeshEx>()!;
        // Only the copy gets the longer text; if the two shared a renderer, the original would not
        // keep its 8 vertices.
        copied.Text = "abc";
        Step();

        Assert.NotSame(label.TextRenderer, copied.TextRenderer);
        Assert.Equal(12, Shown(copied)!.vertexCount);
        Assert.Equal(8, Shown(label)!.vertexCount);
    }
}
