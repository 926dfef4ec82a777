/*
 * Checks the meshes that images build for their fill, slice, tile and aspect modes. Most tests set
 * up an image whose pivot is its centre, call Step so that the canvas renderer receives the
 * rebuilt mesh, and then compare vertices, texture coordinates, or the area and bounds that
 * Measure returns. With a 100x100 rectangle around the origin, expected numbers can be worked out
 * by hand. Changes made after a Step show up in the mesh only after another one.
 */
namespace Engine.Tests.UI;

public sealed class GeometryTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no canvas is shared between
    /// cases.
    /// </summary>
    private readonly Canvas canvas;

    public GeometryTests()
    {
        canvas = UIKit.Canvas();
    }

    /// <summary>A 100x100 image around its centre, so its mesh spans -50..50.</summary>
    private Image CenteredImage()
    {
        // The pivot moves to the centre after creation, which puts the local origin in the middle
        // of the mesh; the expected bounds below depend on that.
        Image image = UIKit.Image(canvas, "image", 0, 0, 100, 100);
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    /// <summary>
    /// Reads the index list in threes and sums half the absolute cross product of two edges per
    /// triangle. The absolute value makes winding irrelevant, and overlapping triangles count
    /// twice, so a matching area also shows that the pieces do not overlap. Bounds come back as
    /// (xMin, yMin, xMax, yMax).
    /// </summary>
    private static (float Area, Vector4 Bounds) Measure(CanvasRenderer r)
    {
        float area = 0f;
        for (int i = 0; i < r.indices.Count; i += 3)
        {
            Vector3 a = r.vertices[r.indices[i]].position;
            Vector3 b = r.vertices[r.indices[i + 1]].position;
            Vector3 c = r.vertices[r.indices[i + 2]].position;
            area += MathF.Abs(((b.x - a.x) * (c.y - a.y)) - ((c.x - a.x) * (b.y - a.y))) * 0.5f;
        }

        // The box starts inverted so that the first vertex replaces all four sides; a mesh without
        // vertices would return these extremes.
        var bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (UIVertex v in r.vertices)
        {
            bounds = new Vector4(MathF.Min(bounds.x, v.position.x), MathF.Min(bounds.y, v.position.y), MathF.Max(bounds.z, v.position.x), MathF.Max(bounds.w, v.position.y));
        }

        return (area, bounds);
    }

    /// <summary>
    /// Each row holds method, origin, clockwise flag, expected area and expected bounds for a fill
    /// of 0.25. A linear fill covers 25 x 100 = 2500. For Radial90 the swept edge reaches 100 *
    /// tan(22.5°) = 41.4214 across, so the triangle covers 100 * 41.4214 / 2 = 2071.07 and ends at
    /// -50 + 41.4214 = -8.5786. For Radial180 the 45 degree sweep gives a 50 x 50 triangle, 1250.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float, Vector4> Fills => new()
    {
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 2500f, new(-50, -50, -25, 50) },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 2500f, new(25, -50, 50, 50) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 2500f, new(-50, -50, 50, -25) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 2500f, new(-50, 25, 50, 50) },

        // A quarter of 90 degrees is 22.5: a triangle along the first edge swept from the corner.
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 2071.068f, new(-50, -50, -8.5786f, 50) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, false, 2071.068f, new(-50, -50, 50, -8.5786f) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.TopRight, true, 2071.068f, new(8.5786f, -50, 50, 50) },

        // A quarter of 180 degrees about the bottom centre: 45 degrees from the left edge.
        { Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 1250f, new(-50, -50, 0, 0) },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Left, false, 1250f, new(-50, -50, 0, 0) },

        // A quarter turn about the centre from the bottom: the lower-left quarter clockwise, the lower-right otherwise.
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 2500f, new(-50, -50, 0, 0) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, false, 2500f, new(0, -50, 50, 0) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 2500f, new(0, 0, 50, 50) },
    };

    /// <summary>
    /// Area and bounds are checked together because either alone would miss errors: both Radial360
    /// sweeps from the bottom cover 2500 and differ only in where they lie.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledImagesAtAQuarter(Image.FillMethod method, int origin, bool clockwise, float area, Vector4 bounds)
    {
        Image image = CenteredImage();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;
        Step();

        (float measured, Vector4 box) = Measure(image.canvasRenderer);
        Assert.Equal(area, measured, 1);
        Assert.True((box - bounds).magnitude < 1e-2f, "bounds " + box.ToString("F3"));

        // Texture coordinates follow positions over the whole rectangle.
        foreach (UIVertex v in image.canvasRenderer.vertices)
        {
            // Maps -50 to 0 and 50 to 1, so a partial fill crops the texture instead of squeezing
            // it into the visible part.
            Assert.Equal((v.position.x + 50f) / 100f, v.uv0.x, 4);
            Assert.Equal((v.position.y + 50f) / 100f, v.uv0.y, 4);
        }
    }

    /// <summary>
    /// The fill method is left at its default. At amount 0 the area must be 0, which an empty mesh
    /// also satisfies since Measure then has no triangle to add.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10000f)]
    [InlineData(0.5f, 5000f)]
    public void RadialFillCoversItsShareAtTheEnds(float amount, float area)
    {
        Image image = CenteredImage();
        image.type = Image.Type.Filled;
        image.fillAmount = amount;
        Step();
        Assert.Equal(area, Measure(image.canvasRenderer).Area, 1);
    }

    /// <summary>
    /// The inner UVs agree with the border: 10 of 40 pixels is 0.25 from each side.
    /// </summary>
    private static SpriteFrame BorderedFrame() => new(
        outerUV: new Vector4(0, 0, 1, 1),
        innerUV: new Vector4(0.25f, 0.25f, 0.75f, 0.75f),
        border: new Vector4(10, 10, 10, 10),
        size: new Vector2(40, 40),
        pixelsPerUnit: 100);

    [Fact]
    public void SlicedImagesKeepTheirCornersAndStretchTheRest()
    {
        Image image = CenteredImage();
        image.frame = BorderedFrame();
        image.type = Image.Type.Sliced;
        Step();

        CanvasRenderer r = image.canvasRenderer;
        // Three columns by three rows of quads, four vertices each and none shared between quads.
        Assert.Equal(9 * 4, r.vertexCount);
        var xs = r.vertices.Select(v => v.position.x).Distinct().Order().ToArray();
        // The 10-unit borders keep their size at both ends, and the middle column takes the
        // remaining 80. Distinct compares floats exactly, so neighbouring quads must compute the
        // same value for a common edge.
        Assert.Equal([-50f, -40f, 40f, 50f], xs);
        var us = r.vertices.Select(v => v.uv0.x).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);

        image.fillCenter = false;
        Step();
        // Without the centre quad, eight of the nine remain.
        Assert.Equal(8 * 4, r.vertexCount);
    }

    [Fact]
    public void SlicedBordersShrinkWhenTheRectangleIsTooSmall()
    {
        Image image = CenteredImage();
        image.frame = BorderedFrame();
        image.type = Image.Type.Sliced;
        image.rectTransform.sizeDelta = new Vector2(10, 100);
        Step();

        var xs = image.canvasRenderer.vertices.Select(v => v.position.x).Distinct().Order().ToArray();
        // Two borders of 10 need 20 units but the width is 10, so each is halved to 5 and they
        // meet at 0, leaving the middle column no width.
        Assert.Equal([-5f, 0f, 5f], xs);
    }

    [Fact]
    public void TiledImagesRepeatTheInnerAreaAndCutTheLastTile()
    {
        Image image = CenteredImage();
        image.frame = new SpriteFrame(new Vector4(0, 0, 1, 1), new Vector4(0, 0, 1, 1), Vector4.zero, new Vector2(30, 40), 100);
        image.type = Image.Type.Tiled;
        Step();

        CanvasRenderer r = image.canvasRenderer;

        // 100 / 30 gives 4 columns, 100 / 40 gives 3 rows; the last ones are cut.
        Assert.Equal(12 * 4, r.vertexCount);
        Assert.Equal(10000f, Measure(r).Area, 1);
        // Single also proves that exactly one vertex lies on the upper-right corner. The last
        // column is 100 - 3 * 30 = 10 wide and the last row 100 - 2 * 40 = 20 high, so the texture
        // is cut at 10/30 and 20/40.
        UIVertex corner = r.vertices.Single(v => v.position.x == 50f && v.position.y == 50f);
        Assert.Equal(10f / 30f, corner.uv0.x, 4);
        Assert.Equal(20f / 40f, corner.uv0.y, 4);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteAboutThePivot()
    {
        Image image = CenteredImage();
        image.frame = new SpriteFrame(new Vector4(0, 0, 1, 1), new Vector4(0, 0, 1, 1), Vector4.zero, new Vector2(200, 100), 100);
        image.preserveAspect = true;
        Step();
        // A 2:1 sprite in a 100x100 rectangle becomes 100x50, and the centred pivot splits the
        // unused height evenly above and below.
        Assert.Equal(new Vector4(-50, -25, 50, 25), Measure(image.canvasRenderer).Bounds);
    }

    [Fact]
    public void SetNativeSizeUsesTheSpriteSize()
    {
        Image image = CenteredImage();
        image.frame = new SpriteFrame(new Vector4(0, 0, 1, 1), new Vector4(0, 0, 1, 1), Vector4.zero, new Vector2(64, 32), 100);
        image.SetNativeSize();
        // No Step comes first: the new size is read from the rectangle itself, not from the mesh.
        Assert.Equal(new Vector2(64, 32), image.rectTransform.rect.size);
    }

    [Fact]
    public void RawImagesMapTheirUvRect()
    {
        var raw = UIKit.Rect(canvas, "raw", 0, 0, 10, 10).sceneObject.AddComponent<RawImage>();
        raw.uvRect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        Step();
        List<UIVertex> v = raw.canvasRenderer.vertices;
        // Vertex 0 carries the minimum corner of uvRect and vertex 2 the opposite one: 0.5 + 0.5 =
        // 1 and 0.25 + 0.5 = 0.75.
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), v[0].uv0);
        Assert.Equal(new Vector4(1f, 0.75f, 0, 0), v[2].uv0);
    }
}
