/*
 * Tests the Quad and QuadSprite components, which build a coloured quad mesh into the MeshFilter
 * of their own object. Objects are set up inactive and then activated, which triggers the first
 * build. Later property changes are picked up when a camera is about to draw the quad, so these
 * tests step frames and compare mesh references to tell a rebuild from a kept mesh.
 */
namespace Framework.Tests.UI.Text;

public sealed class QuadComponentTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public QuadComponentTests()
    {
        // Rebuilds depend on a camera drawing the quad. This one stays at the origin, so a quad at
        // z 5 is in view and one at z -50 is behind it.
        new SceneObject("camera").AddComponent<Camera>();
    }

    /// <summary>
    /// The holder is returned inactive, so a test can add its component and set it up before the
    /// first build.
    /// </summary>
    private static SceneObject Holder(Vector3 position)
    {
        var obj = new SceneObject("quad");
        obj.SetActive(false);
        obj.transform.position = position;
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    private static Mesh MeshOf(SceneObject obj) => obj.GetComponent<MeshFilter>()!.sharedMesh!;

    [Fact]
    public void QuadBuildsWhenItWakesWithItsDefaults()
    {
        SceneObject obj = Holder(new Vector3(0f, 0f, 5f));
        obj.AddComponent<Quad>();

        obj.SetActive(true);

        Mesh mesh = MeshOf(obj);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.vertices[0]);
        Assert.All(mesh.colors, c => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c));
        Assert.Equal(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, mesh.hideFlags);
        Material material = obj.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal("Sprites/Default", material.shader.name);
    }

    [Fact]
    public void ChangesInAFrameCostOneRebuildJustBeforeDrawing()
    {
        SceneObject obj = Holder(new Vector3(0f, 0f, 5f));
        Quad quad = obj.AddComponent<Quad>();
        obj.SetActive(true);
        Step();
        Mesh built = MeshOf(obj);

        quad.Width = 4f;
        quad.Height = -3f;
        quad.Alignment = SpriteAlignment.BottomLeft;
        quad.Color = Red;
        // Four setters have run, yet the mesh is the old one: a change waits for the next draw.
        Assert.Same(built, MeshOf(obj));

        Step();
        Mesh rebuilt = MeshOf(obj);
        // A further frame without changes must keep the rebuilt mesh, or the quad would be rebuilt
        // in every frame.
        Step();

        Assert.NotSame(built, rebuilt);
        Assert.Same(rebuilt, MeshOf(obj));
        // The height of -3 is clamped to 0, so vertices 0 and 3 both have y 0. The width of 4 lies
        // left of the origin under BottomLeft, from -4 to 0.
        Assert.Equal(0f, quad.Height);
        Assert.Equal(new Vector3(0f, 0f, 0f), rebuilt.vertices[0]);
        Assert.Equal(new Vector3(-4f, 0f, 0f), rebuilt.vertices[3]);
        Assert.All(rebuilt.colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void AQuadNoCameraDrawsIsNotRebuilt()
    {
        SceneObject obj = Holder(new Vector3(0f, 0f, -50f));
        Quad quad = obj.AddComponent<Quad>();
        obj.SetActive(true);
        Mesh built = MeshOf(obj);

        quad.TopRightColor = Red;
        Step(2);

        Assert.Same(built, MeshOf(obj));
        // BuildMesh applies the pending change without a camera. Colour 0 belongs to the top right
        // corner.
        quad.BuildMesh();
        Assert.Equal(Red, MeshOf(obj).colors[0]);
    }

    [Fact]
    public void QuadColourTweenDrivesEveryCorner()
    {
        SceneObject obj = Holder(new Vector3(0f, 0f, 5f));
        Quad quad = obj.AddComponent<Quad>();
        obj.SetActive(true);

        PropertyTween tween = quad.colorTo(0.5f, Red, false);
        // 40 frames of 1/60 second last about 0.67 seconds, past the tween's 0.5.
        Step(40, 1f / 60f);

        Assert.Equal(TweenState.Complete, tween.state);
        Assert.Equal(Red, quad.BottomRightColor);
        Assert.All(MeshOf(obj).colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void SpriteTintsItsCornersAndCarriesItsTexture()
    {
        SceneObject obj = Holder(Vector3.zero);
        QuadSprite sprite = obj.AddComponent<QuadSprite>();
        var texture = new Texture2D(4, 4);
        sprite.texture = texture;
        sprite.tint = new Color(0.5f, 1f, 1f, 1f);
        sprite.topLeft = Red;
        sprite.width = 3f;
        sprite.originAlignment = SpriteAlignment.TopRight;

        obj.SetActive(true);

        Mesh mesh = MeshOf(obj);
        // Tint and corner colour are multiplied per channel: (0.5, 1, 1) times red gives (0.5, 0,
        // 0) at index 2, the top left. The corners left at their default show the plain tint.
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), mesh.colors[2]);
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), mesh.colors[0]);
        Assert.Equal(new Vector3(3f, 1f, 0f), mesh.vertices[0]);
        var block = new MaterialPropertyBlock();
        obj.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        // The texture is read from the renderer's property block, which is where the sprite puts
        // it.
        Assert.Same(texture, block.GetTexture(MaterialUtils._MainTex));
    }
}
