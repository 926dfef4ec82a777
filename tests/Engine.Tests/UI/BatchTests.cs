/*
 * Checks the geometry and textures that UI components hand on for drawing. Most tests place
 * graphics on the shared canvas, step a frame so that they rebuild, and inspect the batches from
 * UIRenderer.Prepare: vertex counts, textures, colours and clipped corners. The Batches helper
 * keeps the step and the prepare in that order. The last two tests leave the canvas out and look
 * at a font's atlas and at the mesh of a 3D label.
 */
namespace Engine.Tests.UI;

public sealed class BatchTests : EngineTest
{
    private readonly Canvas canvas;

    public BatchTests()
    {
        canvas = UIKit.Canvas();
    }

    /// <summary>
    /// The step has to come first: graphics have no vertices until a frame has rebuilt them.
    /// </summary>
    private UIBatcher Batches()
    {
        Step();
        return UIRenderer.Prepare(canvas);
    }

    /// <summary>
    /// Sets no pixels, since the callers compare just the texture's size and identity.
    /// </summary>
    private static Texture2D Checker(int width, int height)
    {
        var t = new Texture2D(width, height, TextureFormat.RGBA32, false);
        t.Apply();
        return t;
    }

    [Fact]
    public void GraphicsShareABatchUntilTheTextureChanges()
    {
        UIKit.Image(canvas, "a", 0, 0, 10, 10);
        UIKit.Image(canvas, "b", 20, 0, 10, 10);
        Engine.Text text = UIKit.Rect(canvas, "label", 0, 20, 100, 30).sceneObject.AddComponent<Engine.Text>();
        text.text = "Hi";
        // Shares the white texture with "a" and "b" but comes after the label. Joining it to their
        // batch would change the drawing order, so it gets a third one.
        UIKit.Image(canvas, "c", 40, 0, 10, 10);

        UIBatcher batches = Batches();
        Assert.Equal(3, batches.count);
        Assert.Equal(8, batches[0].vertexCount);
        Assert.Same(text.font.texture, batches[1].texture);
        Assert.Same(Texture2D.White, batches[2].texture);
        // An image adds four vertices, so index 4 is the first corner of "b", at x = 20.
        Assert.Equal(new Vector3(20, 0, 0), batches[0].mesh.vertices[4]);
    }

    [Fact]
    public void ColoursCombineVertexRendererAndGroupAlpha()
    {
        Image image = UIKit.Image(canvas, "a", 0, 0, 10, 10);
        image.color = new Color(1, 0, 0, 1);
        image.canvasRenderer.SetColor(new Color(1, 1, 1, 0.5f));
        canvas.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        UIBatcher batches = Batches();
        Color c = batches[0].mesh.colors[0];
        // The three alphas multiply: 1 * 0.5 * 0.5 = 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), c);

        // Fully transparent graphics yield no batch at all.
        canvas.GetComponent<CanvasGroup>()!.alpha = 0f;
        Assert.Equal(0, Batches().count);
    }

    [Fact]
    public void RectMasksCutTheGeometryAndItsTextureCoordinates()
    {
        Image window = UIKit.Image(canvas, "window", 0, 0, 100, 100);
        window.sceneObject.AddComponent<RectMask2D>();
        UIKit.Image(window, "inside", 50, 50, 100, 100);

        UIBatcher batches = Batches();
        Vector3[] v = batches[0].mesh.vertices;
        Vector2[] uv = batches[0].mesh.uv;
        // The first four vertices are the window's own corners; the clipped child follows in the
        // same batch.
        int first = 4;
        for (int i = first; i < v.Length; i++)
        {
            Assert.InRange(v[i].x, 50f, 100f);
            Assert.InRange(v[i].y, 50f, 100f);
            Assert.InRange(uv[i].x, 0f, 0.5f);
            // The child starts at x = 50 and is 100 wide, so the cut at x = 100 must land on u =
            // 0.5. Moving the vertex without its coordinate would squeeze the texture.
            Assert.Equal((v[i].x - 50f) / 100f, uv[i].x, 4);
        }

        // The loop above would also pass with no child vertices or with too much cut off; this
        // requires the corner at (100, 100).
        Assert.True(v.Skip(first).Any(p => p.x == 100f && p.y == 100f), "clipped corner");
    }

    [Fact]
    public void UnchangedCanvasesKeepTheirMeshes()
    {
        Image image = UIKit.Image(canvas, "a", 0, 0, 10, 10);
        UIBatcher batches = Batches();
        int version = batches[0].mesh.version;
        Step(3);
        UIRenderer.Prepare(canvas);
        // The version is read through the batcher obtained earlier, so the test also relies on
        // Prepare refreshing that same object.
        Assert.Equal(version, batches[0].mesh.version);

        image.rectTransform.anchoredPosition = new Vector2(5, 5);
        // No frame is stepped here: Prepare alone has to notice the move.
        UIRenderer.Prepare(canvas);
        Assert.NotEqual(version, batches[0].mesh.version);
        Assert.Equal(new Vector3(5, 5, 0), batches[0].mesh.vertices[0]);
    }

    [Fact]
    public void SpritesGiveImagesTheirTextureAreaAndBorder()
    {
        Texture2D texture = Checker(64, 32);
        var sprite = Sprite.Create(texture, new Rect(16, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(4, 4, 4, 4));
        Image image = UIKit.Image(canvas, "icon", 0, 0, 10, 10);
        image.sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 32), image.rectTransform.rect.size);
        Assert.Same(texture, image.mainTexture);

        Step();
        List<UIVertex> v = image.canvasRenderer.vertices;
        // The sprite covers pixels 16 to 48 of 64, so u runs from 16/64 = 0.25 to 48/64 = 0.75. It
        // takes the full height, so v runs from 0 to 1.
        Assert.Equal(new Vector4(0.25f, 0f, 0f, 0f), v[0].uv0);
        Assert.Equal(new Vector4(0.75f, 1f, 0f, 0f), v[2].uv0);

        image.type = Image.Type.Sliced;
        Step();
        var us = image.canvasRenderer.vertices.Select(x => x.uv0.x).Distinct().Order().ToArray();
        // The 4-pixel borders add two inner columns, at (16 + 4)/64 and (48 - 4)/64. Distinct
        // merges the vertices that share a column.
        Assert.Equal([0.25f, 20f / 64f, 44f / 64f, 0.75f], us);
        Assert.Same(texture, UIRenderer.Prepare(canvas)[0].texture);
    }

    [Fact]
    public void RawImagesDrawTheirTexture()
    {
        Texture2D texture = Checker(8, 8);
        var raw = UIKit.Rect(canvas, "raw", 0, 0, 10, 10).sceneObject.AddComponent<RawImage>();
        raw.texture = texture;
        Assert.Same(texture, Batches()[0].texture);
    }

    [Fact]
    public void FontAtlasTexturesHoldTheGlyphCoverage()
    {
        Font font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
        // The glyph has to be requested before its info and the atlas texture are read, and at the
        // same size, 40.
        font.RequestCharactersInTexture("W", 40);
        Assert.True(font.GetCharacterInfo('W', out CharacterInfo info, 40));
        Texture2D texture = font.texture;
        Assert.Equal(font.atlas.width, texture.width);

        int coverage = 0;
        int x0 = (int)(info.uvBottomLeft.x * texture.width);
        int x1 = (int)(info.uvTopRight.x * texture.width);
        int y0 = (int)(info.uvBottomLeft.y * texture.height);
        int y1 = (int)(info.uvTopRight.y * texture.height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                coverage += ((Color32)texture.GetPixel(x, y)).a;
            }
        }

        // Alpha is summed from 0 to 255 per pixel, so the glyph needs more ink than 20 opaque
        // pixels. An empty atlas would give 0.
        Assert.True(coverage > 255 * 20, "coverage " + coverage);
        Assert.Same(texture, font.material.mainTexture);
        Assert.Equal("Sprites/Default", font.material.shader.name);
    }

    [Fact]
    public void ThreeDimensionalLabelsHandTheirMeshToTheMeshRenderer()
    {
        var label = new SceneObject("label").AddComponent<TextLabel3D>();
        label.text = "3D";
        Step();
        Mesh? mesh = label.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.NotNull(mesh);
        // Two characters with four vertices each.
        Assert.Equal(8, mesh.vertexCount);
        Assert.Same(label.font.material, label.GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
