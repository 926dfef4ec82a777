/*
 * Checks which renderers a camera draws, and which callbacks are raised on the way. Each test
 * builds cameras and cubes, calls Step to render, then inspects isVisible, the draws recorded by
 * Device, or the shared Log. CameraProbe and VisibilityProbe write to that log from their
 * callbacks, so its order is the order in which the engine raised them.
 */
namespace Engine.Tests.Rendering;

public sealed class CullingTests : RenderTest
{
    /// <summary>
    /// Static so that the nested probes can reach it without a reference to the test.
    /// </summary>
    private static readonly List<string> Log = [];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty log.
    /// </summary>
    public CullingTests() => Log.Clear();

    [Fact]
    public void A_camera_raises_its_callbacks_and_the_renderers_callbacks_in_order()
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.sceneObject.AddComponent<CameraProbe>();
        MeshRenderer cube = MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("m"));
        cube.sceneObject.AddComponent<VisibilityProbe>();

        Step();

        Assert.Equal(["PreCull", "BecameVisible", "WillRender", "PreRender", "PostRender", "RenderImage"], Log);
        Assert.True(cube.isVisible);
    }

    [Fact]
    public void Leaving_the_view_raises_became_invisible_once()
    {
        MakeCamera(Vector3.zero);
        MeshRenderer cube = MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("m"));
        cube.sceneObject.AddComponent<VisibilityProbe>();
        Step(2);

        // Moves the cube behind the camera after two visible frames. Those frames account for the
        // two WillRender entries, and the three steps that follow must add a single
        // BecameInvisible.
        cube.transform.position = new Vector3(0f, 0f, -5f);
        Step(3);

        Assert.Equal(["BecameVisible", "WillRender", "WillRender", "BecameInvisible"], Log);
        Assert.False(cube.isVisible);
    }

    [Fact]
    public void Visibility_callbacks_reach_disabled_behaviours_but_will_render_does_not()
    {
        MakeCamera(Vector3.zero);
        MeshRenderer cube = MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("m"));
        cube.sceneObject.AddComponent<VisibilityProbe>().enabled = false;

        Step();

        Assert.Equal(["BecameVisible"], Log);
    }

    /// <summary>
    /// The rows cover straight ahead, behind, far to the side, beyond the far plane, before the
    /// near plane, and just inside the top edge. At depth 5 with a 60 degree view that edge is at
    /// about 2.89, so 2.7 is still visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(40f, 0f, 5f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0f, 2.7f, 5f, true)]
    public void Renderers_outside_the_frustum_are_culled(float x, float y, float z, bool visible)
    {
        MakeCamera(Vector3.zero);
        MeshRenderer cube = MakeCube(new Vector3(x, y, z), MakeMaterial("m"));
        // Shrinks the cube almost to a point so its centre decides the result; at full size the
        // one at z = 0.1 would extend to 0.6.
        cube.transform.localScale = new Vector3(0.1f, 0.1f, 0.1f);

        Step();

        Assert.Equal(visible, cube.isVisible);
        Assert.Equal(visible ? 1 : 0, Device.Draws.Count);
    }

    [Fact]
    public void The_culling_mask_leaves_out_layers()
    {
        Camera camera = MakeCamera(Vector3.zero);
        // Sets every bit except bit 8, so only layer 8 is left out.
        camera.cullingMask = ~(1 << 8);
        MeshRenderer hidden = MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("hidden"));
        hidden.sceneObject.layer = 8;
        MakeCube(new Vector3(1f, 0f, 5f), MakeMaterial("shown"));

        Step();

        Assert.False(hidden.isVisible);
        Assert.Equal(["shown"], Device.Draws.Select(d => d.Material));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Layer_cull_distances_measure_along_the_view_or_from_the_eye(bool spherical, bool visible)
    {
        Camera camera = MakeCamera(Vector3.zero);
        float[] distances = new float[32];
        // The array is indexed by layer. Layer 3 is limited to 10 units, which lies between the
        // two distances worked out below, so the measuring mode alone decides.
        distances[3] = 10f;
        camera.layerCullDistances = distances;
        camera.layerCullSpherical = spherical;

        // 9 units ahead and 4.5 up: 9 along the view, about 10.06 from the eye.
        MeshRenderer cube = MakeCube(new Vector3(0f, 4.5f, 9f), MakeMaterial("m"));
        cube.sceneObject.layer = 3;
        // Same place but not on layer 3, so it stays visible in both cases and shows that the
        // limit applies per layer.
        MeshRenderer other = MakeCube(new Vector3(0f, 4.5f, 9f), MakeMaterial("m"));

        Step();

        Assert.Equal(visible, cube.isVisible);
        Assert.True(other.isVisible);
    }

    [Fact]
    public void Disabled_renderers_and_template_renderers_are_not_drawn()
    {
        MakeCamera(Vector3.zero);
        MeshRenderer off = MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("off"));
        off.enabled = false;
        Templates.Register("test/cube", _ => SceneObject.CreatePrimitive(PrimitiveType.Cube).transform.position = new Vector3(0f, 0f, 5f));
        // Fetching the template makes sure it exists before the step, so the empty draw list is
        // not just due to a template that was never built.
        Assert.NotNull(Templates.Get("test/cube"));

        Step();

        Assert.Empty(Device.Draws);
    }

    [Fact]
    public void Cameras_render_in_depth_order_and_main_is_the_tagged_one()
    {
        // The camera with the higher depth is created first, so creation order cannot pass for
        // depth order.
        Camera high = MakeCamera(Vector3.zero, name: "high");
        high.depth = 5f;
        Camera low = MakeCamera(Vector3.zero, name: "low");
        low.depth = -1f;
        low.tag = "MainCamera";
        high.sceneObject.AddComponent<CameraProbe>().Name = "high";
        low.sceneObject.AddComponent<CameraProbe>().Name = "low";

        Step();

        Assert.Equal(["low", "high"], Camera.allCameras.Select(c => c.name));
        // Room for one of the two cameras: the returned count is the number written, and the
        // lowest depth comes first.
        var buffer = new Camera[1];
        Assert.Equal(1, Camera.GetAllCameras(buffer));
        Assert.Equal("low", buffer[0].name);
        Assert.Same(low, Camera.main);
        Assert.Equal(["low.PreCull", "high.PreCull"], Log.Where(l => l.EndsWith(".PreCull", StringComparison.Ordinal)));

        // The tag stays in place, so this shows that main considers enabled cameras only.
        low.enabled = false;
        Assert.Null(Camera.main);
    }

    private sealed class CameraProbe : Behaviour
    {
        public string Name { get; set; } = string.Empty;

        /// <summary>
        /// Unnamed probes log the bare callback name, while named ones give entries such as
        /// "low.PreCull".
        /// </summary>
        private string Prefix => Name.Length == 0 ? string.Empty : Name + ".";

        protected override void OnPreCull() => Log.Add(Prefix + "PreCull");

        protected override void OnPreRender() => Log.Add(Prefix + "PreRender");

        protected override void OnPostRender() => Log.Add(Prefix + "PostRender");

        protected override void OnRenderImage(RenderTexture src, RenderTexture? dst)
        {
            Log.Add(Prefix + "RenderImage");
            // Copies the image on to the destination, since a behaviour with this callback is
            // responsible for filling it.
            Graphics.Blit(src, dst);
        }
    }

    private sealed class VisibilityProbe : Behaviour
    {
        protected override void OnBecameVisible() => Log.Add("BecameVisible");

        protected override void OnBecameInvisible() => Log.Add("BecameInvisible");

        protected override void OnWillRenderObject() => Log.Add("WillRender");
    }
}
