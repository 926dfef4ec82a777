/*
 * Checks the order, grouping and state of the draw calls that a rendered frame sends to the
 * device. A test builds a camera and some renderers, runs frames with Step, and then reads what
 * the recording Device holds: Draws for material name, blending and instance count, Commands for
 * the full draw command. Both lists grow from frame to frame until cleared, so a test that renders
 * twice and wants only the later frame has to empty them in between. Material names serve as
 * labels in the expected sequences.
 */
namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : RenderTest
{
    /// <summary>
    /// The cubes are created at 20, 5 and 10, so neither creation order nor its reverse gives the
    /// expected 5, 10, 20. Separate materials keep them from merging into one instanced call, which
    /// would hide the order.
    /// </summary>
    [Fact]
    public void Opaque_batches_draw_front_to_back()
    {
        MakeCamera(Vector3.zero);
        MakeCube(new Vector3(0f, 0f, 20f), MakeMaterial("far"));
        MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("near"));
        MakeCube(new Vector3(0f, 0f, 10f), MakeMaterial("middle"));

        Step();

        Assert.Equal(["near", "middle", "far"], Device.Draws.Select(d => d.Material));
    }

    /// <summary>
    /// Blending builds on what is already in the frame, so the opaque wall has to go first although
    /// it is created last. The glass cubes then follow from far to near, z = 15 before z = 5.
    /// </summary>
    [Fact]
    public void Transparent_renderers_draw_back_to_front_after_the_opaque_ones()
    {
        MakeCamera(Vector3.zero);
        MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("glass near", "Sprites/Default"));
        MakeCube(new Vector3(0f, 0f, 15f), MakeMaterial("glass far", "Sprites/Default"));
        MakeCube(new Vector3(0f, 0f, 30f), MakeMaterial("wall"));

        Step();

        Assert.Equal([("wall", false), ("glass far", true), ("glass near", true)], Device.Draws.Select(d => (d.Material, d.Blended)));
    }

    [Theory]
    [InlineData("Standard", false)]
    [InlineData("Sprites/Default", true)]
    public void Mesh_renderers_draw_both_sides_only_under_shaders_that_cull_nothing(string shader, bool doubleSided)
    {
        MakeCamera(Vector3.zero);
        MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("m", shader));

        Step();

        Assert.Equal(doubleSided, Device.Commands.Single().doubleSided);
    }

    /// <summary>
    /// The shader is the default one, under which the wall in the test above draws unblended, so
    /// only the raised queue can cause the blending here.
    /// </summary>
    [Fact]
    public void A_material_at_queue_3000_or_more_blends_whatever_its_shader()
    {
        MakeCamera(Vector3.zero);
        Material m = MakeMaterial("raised");
        m.renderQueue = 3000;
        MakeCube(new Vector3(0f, 0f, 5f), m);

        Step();

        Assert.True(Device.Draws.Single().Blended);
    }

    [Fact]
    public void Sorting_layer_and_order_come_before_distance_for_transparent_renderers()
    {
        MakeCamera(Vector3.zero);
        MeshRenderer front = MakeCube(new Vector3(0f, 0f, 3f), MakeMaterial("front", "Sprites/Default"));
        MeshRenderer back = MakeCube(new Vector3(0f, 0f, 9f), MakeMaterial("back", "Sprites/Default"));
        MeshRenderer overlay = MakeCube(new Vector3(0f, 0f, 12f), MakeMaterial("overlay", "Sprites/Default"));
        // Distance alone would give overlay, back, front (z = 12, 9, 3). The order of -1 moves
        // front to the start and the layer moves overlay to the end, which reverses the whole
        // list.
        front.sortingOrder = -1;
        overlay.sortingLayerName = "Overlay";

        Step();

        Assert.Equal(["front", "back", "overlay"], Device.Draws.Select(d => d.Material));
        Assert.Equal("Overlay", overlay.sortingLayerName);
        Assert.Equal("Default", back.sortingLayerName);
    }

    /// <summary>
    /// Distances from the eye are about 10.05, 9 and 8.6 for far side, ahead and near side; depths
    /// along the view are 8, 9 and 7; heights are -1, 0 and 3. In each mode the largest value draws
    /// first, so with the custom axis the highest cube leads.
    /// </summary>
    [Theory]
    [InlineData(TransparencySortMode.Perspective, new[] { "far side", "ahead", "near side" })]
    [InlineData(TransparencySortMode.Orthographic, new[] { "ahead", "far side", "near side" })]
    [InlineData(TransparencySortMode.CustomAxis, new[] { "near side", "ahead", "far side" })]
    public void The_transparency_sort_mode_chooses_how_distance_is_measured(TransparencySortMode mode, string[] expected)
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.transparencySortMode = mode;
        camera.transparencySortAxis = Vector3.up;

        // From the eye "far side" is farthest; along the view "ahead" is; along +Y "near side" is highest, "far side" lowest.
        MakeCube(new Vector3(0f, 0f, 9f), MakeMaterial("ahead", "Sprites/Default"));
        MakeCube(new Vector3(6f, -1f, 8f), MakeMaterial("far side", "Sprites/Default"));
        MakeCube(new Vector3(-4f, 3f, 7f), MakeMaterial("near side", "Sprites/Default"));
        camera.farClipPlane = 100f;
        // Widened so that the cubes off the centre stay in view: far side lies at a slope of 6/8 =
        // 0.75, well inside tan 60° ≈ 1.73.
        camera.fieldOfView = 120f;

        Step();

        Assert.Equal(expected, Device.Draws.Select(d => d.Material));
    }

    [Fact]
    public void Renderers_sharing_material_and_mesh_draw_as_one_call_per_camera()
    {
        Material shared = MakeMaterial("shared");
        for (int i = 0; i < 50; i++)
        {
            // Integer division lays the cubes out as two 5 by 5 layers at z = 10 and z = 11; i =
            // 37, for example, lands at (0, 0, 11).
            MakeCube(new Vector3(i % 5 - 2, i / 5 % 5 - 2, 10f + i / 25), shared);
        }

        Camera first = MakeCamera(Vector3.zero);
        Camera second = MakeCamera(new Vector3(0f, 0f, -2f));
        second.depth = 1f;

        Step(3);

        // Three frames have run, so a value of 1 also shows that the counter covers a single frame
        // and does not add up.
        Assert.Equal(1, first.lastDrawCalls);
        Assert.Equal(1, second.lastDrawCalls);
        Assert.Equal(50, Device.Draws[^1].Instances);
    }

    [Fact]
    public void A_property_block_takes_a_renderer_out_of_its_batch()
    {
        MakeCamera(Vector3.zero);
        Material shared = MakeMaterial("shared");
        MakeCube(new Vector3(-1f, 0f, 5f), shared);
        MakeCube(new Vector3(0f, 0f, 5f), shared);
        MeshRenderer tinted = MakeCube(new Vector3(1f, 0f, 5f), shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        tinted.SetPropertyBlock(block);

        Step();

        // Sorted because only the split into one and two instances matters, not which call goes
        // first.
        Assert.Equal([1, 2], Device.Draws.Select(d => d.Instances).Order());
        Assert.Equal(Color.red, Device.Commands.Single(c => c.block != null).block!.GetColor("_Color"));

        // Setting an empty block counts as having none, so the renderer joins its batch again and
        // the three cubes share one call.
        tinted.SetPropertyBlock(new MaterialPropertyBlock());
        Device.Draws.Clear();
        Step();
        Assert.Equal(3, Device.Draws.Single().Instances);
    }

    [Fact]
    public void Overlays_draw_after_the_transparent_renderers_of_each_camera()
    {
        Camera camera = MakeCamera(Vector3.zero);
        MakeCube(new Vector3(0f, 0f, 5f), MakeMaterial("glass", "Sprites/Default"));
        Material ui = MakeMaterial("ui", "Sprites/Default");
        var seen = new List<Camera>();
        // Runs during the frame, once for the camera here, and issues its own draw from inside the
        // callback. The material is blended like the glass, so the expected order comes from the
        // overlay stage and not from the blend state.
        void Overlay(Camera c)
        {
            seen.Add(c);
            var command = new DrawCommand { mesh = Primitives.Get(PrimitiveType.Quad), material = ui, blended = true, doubleSided = true };
            RenderSystem.DrawOverlay(Matrix4x4.identity, command, [Matrix4x4.identity]);
        }

        RenderSystem.AddOverlay(Overlay);
        try
        {
            Step();
        }
        finally
        {
            // The callback is registered with RenderSystem and not with the scene, so it is
            // removed even when Step throws; otherwise it could draw into later tests.
            RenderSystem.RemoveOverlay(Overlay);
        }

        Assert.Equal([camera], seen);
        Assert.Equal(["glass", "ui"], Device.Draws.Select(d => d.Material));
        // Outside an overlay callback there is no camera being drawn, and the call must throw
        // instead of recording anything.
        Assert.Throws<InvalidOperationException>(() => RenderSystem.DrawOverlay(Matrix4x4.identity, default, []));
    }

    [Fact]
    public void Each_material_slot_draws_its_sub_mesh()
    {
        MakeCamera(Vector3.zero);
        // The depth of 5 is in the vertices themselves because the object stays at the origin. The
        // four corners form a square, cut along the diagonal 0-2 into one triangle per sub-mesh.
        var mesh = new Mesh { name = "two parts", vertices = [new(0f, 0f, 5f), new(0f, 1f, 5f), new(1f, 1f, 5f), new(1f, 0f, 5f)] };
        mesh.subMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([0, 2, 3], 1);
        var obj = new SceneObject("parts", typeof(MeshFilter), typeof(MeshRenderer));
        obj.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        obj.GetComponent<MeshRenderer>()!.sharedMaterials = [MakeMaterial("a"), MakeMaterial("b")];

        Step();

        // Sorting the pairs leaves the draw order open; what counts is that slot 0 goes with
        // sub-mesh 0 and slot 1 with sub-mesh 1.
        Assert.Equal([("a", 0), ("b", 1)], Device.Commands.Select(c => (c.material.name, c.subMesh)).Order());
    }

    [Fact]
    public void A_renderer_without_material_draws_with_the_magenta_error_shader()
    {
        MakeCamera(Vector3.zero);
        var obj = new SceneObject("bare", typeof(MeshFilter), typeof(MeshRenderer));
        obj.transform.position = new Vector3(0f, 0f, 5f);
        obj.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Get(PrimitiveType.Cube);

        Step();

        // Single also proves that the renderer is not skipped: a missing material still produces a
        // command.
        Assert.Equal("Hidden/InternalErrorShader", Device.Commands.Single().material.shader.name);
    }
}
