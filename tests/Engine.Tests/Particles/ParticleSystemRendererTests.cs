/*
 * Checks how a particle system is turned into quads, batched, sorted, bounded and reported as
 * visible. Make creates a silent system with a renderer, and Place gives it an exact set of
 * particles built by At. Geometry tests then call PrepareMesh for a camera and read the vertices,
 * while the others run frames with Step and look at the draws recorded by Device or at the
 * callbacks in Log. Log is static, shared between the tests and the probe component that writes to
 * it.
 */
using Engine.Tests.Math;
using Engine.Tests.Rendering;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemRendererTests : RenderTest
{
    private static readonly List<string> Log = [];

    /// <summary>
    /// xUnit creates a new instance for each test, so entries of an earlier test are gone before
    /// the next one starts.
    /// </summary>
    public ParticleSystemRendererTests() => Log.Clear();

    /// <summary>A silent world-space system at <paramref name="position"/> with a renderer; particles come from <see cref="Place"/>.</summary>
    private static ParticleSystemRenderer Make(Vector3 position, Material? material = null, string name = "fx")
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        // Particle positions are then world positions wherever the object stands, which the
        // visibility test relies on.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        ParticleSystemRenderer r = o.AddComponent<ParticleSystemRenderer>();
        // Without a material the renderer is left with whatever it has by itself.
        if (material != null)
        {
            r.sharedMaterial = material;
        }

        o.SetActive(true);
        return r;
    }

    /// <summary>
    /// Equal start and remaining lifetimes make a newborn particle, and 100 seconds outlast the
    /// frames a test runs.
    /// </summary>
    private static Particle At(Vector3 position, Vector3 size, float rotation, Color32 color) => new()
    {
        position = position,
        startSize3D = size,
        rotation = rotation,
        startColor = color,
        startLifetime = 100f,
        remainingLifetime = 100f,
    };

    /// <summary>
    /// SetParticles replaces the live particles, so a second call swaps the whole set instead of
    /// adding to it.
    /// </summary>
    private static void Place(ParticleSystemRenderer r, params Particle[] particles) =>
        r.GetComponent<ParticleSystem>()!.SetParticles(particles, particles.Length);

    /// <summary>
    /// Half the size is (1, 0.5), so without rotation the first corner is (1 - 1, 2 - 0.5). A
    /// rotation of 90 turns that offset of (-1, -0.5) counterclockwise into (0.5, -1), which gives
    /// (1.5, 1).
    /// </summary>
    public static TheoryData<float, Vector3[]> Corners => new()
    {
        // Bottom-left, top-left, top-right, bottom-right of a 2 x 1 quad at (1, 2, 3) seen along +Z.
        { 0f, [new(0f, 1.5f, 3f), new(0f, 2.5f, 3f), new(2f, 2.5f, 3f), new(2f, 1.5f, 3f)] },
        { 90f, [new(1.5f, 1f, 3f), new(0.5f, 1f, 3f), new(0.5f, 3f, 3f), new(1.5f, 3f, 3f)] },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_particle_becomes_a_quad_of_its_size_turned_by_its_rotation_and_tinted_by_its_colour(float rotation, Vector3[] corners)
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        ParticleSystemRenderer r = Make(Vector3.zero);
        var color = new Color32(255, 0, 0, 128);
        Place(r, At(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f), rotation, color));

        Mesh mesh = r.PrepareMesh(camera, out Matrix4x4 model)!;
        Vector3[] v = mesh.vertices;

        // The vertices are already in world space, so the model matrix must not move them again.
        Assert.Equal(Matrix4x4.identity, model);
        for (int i = 0; i < 4; i++)
        {
            MathAssert.Near(corners[i], v[i]);
            MathAssert.Near((Color)color, mesh.colors[i]);
        }

        // Only the first quad is compared, because the mesh also holds spare slots. Its two
        // triangles share the diagonal from bottom-left to top-right.
        Assert.Equal([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)], mesh.uv.Take(4));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles.Take(6));
    }

    [Fact]
    public void Quads_face_a_turned_camera_and_spare_slots_have_no_area()
    {
        Camera camera = MakeCamera(new Vector3(10f, 0f, 0f), lookAt: Vector3.zero);
        ParticleSystemRenderer r = Make(Vector3.zero);
        Place(r, At(Vector3.zero, Vector3.one, 0f, Color.white), At(new Vector3(0f, 1f, 0f), Vector3.one, 30f, Color.white));

        Mesh mesh = r.PrepareMesh(camera, out _)!;
        Vector3[] v = mesh.vertices;

        // The camera looks along -X: every corner lies in a plane across the view, two units wide in Z.
        Assert.All(v.Take(8), p => Assert.Equal(0f, p.x, 4));
        // Right for this camera is +Z, so the bottom-left corner has both y and z at -0.5.
        MathAssert.Near(new Vector3(0f, -0.5f, -0.5f), v[0]);
        // Vertices beyond the two live quads all sit at the last particle's position, so their
        // triangles cover nothing.
        Assert.All(v.Skip(8), p => MathAssert.Near(new Vector3(0f, 1f, 0f), p));
    }

    [Fact]
    public void All_particles_of_a_system_draw_in_one_batch_and_an_empty_system_draws_nothing()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        ParticleSystemRenderer r = Make(Vector3.zero, MakeMaterial("smoke", "Sprites/Default"));
        Step();
        Assert.Empty(Device.Draws);

        Place(r, At(Vector3.zero, Vector3.one, 0f, Color.white), At(Vector3.right, Vector3.one, 0f, Color.white), At(Vector3.left, Vector3.one, 0f, Color.white));
        Step();

        // Three particles give a single entry, drawn with the mesh named Particles.
        Assert.Equal([("smoke", "Particles", 1, true)], Device.Draws);
    }

    [Fact]
    public void Visibility_follows_the_particles_not_the_object()
    {
        MakeCamera(Vector3.zero);
        // The object stands behind the camera, so only its particle at z 5 can make it visible.
        ParticleSystemRenderer r = Make(new Vector3(0f, 0f, -20f));
        r.sceneObject.AddComponent<VisibilityProbe>();
        Place(r, At(new Vector3(0f, 0f, 5f), Vector3.one, 0f, Color.white));
        Step(2);
        Assert.True(r.isVisible);

        Place(r, At(new Vector3(0f, 0f, -5f), Vector3.one, 0f, Color.white));
        // With the particle behind the camera too, this frame has to end visibility without
        // another WillRender.
        Step();

        Assert.False(r.isVisible);
        // The first two frames give one BecameVisible and a WillRender each; the third adds only
        // BecameInvisible.
        Assert.Equal(["BecameVisible", "WillRender", "WillRender", "BecameInvisible"], Log);
    }

    [Fact]
    public void Bounds_hold_each_quad_however_it_turns()
    {
        ParticleSystemRenderer r = Make(Vector3.zero);
        Place(r, At(new Vector3(-1f, 0f, 0f), new Vector3(3f, 4f, 1f), 0f, Color.white), At(new Vector3(2f, 1f, 0f), Vector3.zero, 0f, Color.white));

        Bounds b = r.bounds;

        // A quad of 3 x 4 has a half diagonal of 2.5, the farthest a corner gets at any rotation.
        // Around x -1 that spans -3.5 to 1.5, and the second particle, a point without size,
        // stretches the maximum x to 2.
        MathAssert.Near(new Vector3(-3.5f, -2.5f, -2.5f), b.min);
        MathAssert.Near(new Vector3(2f, 2.5f, 2.5f), b.max);
    }

    [Fact]
    public void A_larger_sorting_fudge_draws_a_system_behind_others_at_the_same_distance()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        ParticleSystemRenderer front = Make(Vector3.zero, MakeMaterial("front", "Sprites/Default"));
        ParticleSystemRenderer back = Make(Vector3.zero, MakeMaterial("back", "Sprites/Default"));
        Place(front, At(Vector3.zero, Vector3.one, 0f, Color.white));
        Place(back, At(Vector3.zero, Vector3.one, 0f, Color.white));
        back.sortingFudge = 5f;

        Step();

        // Both systems are at the same place, so the fudge alone sets the order. Draws go from
        // back to front, and the system with the larger fudge comes first.
        Assert.Equal(["back", "front"], Device.Draws.Select(d => d.Material));
    }

    [Fact]
    public void Stretch_and_mesh_modes_are_kept_and_draw_as_billboards()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        ParticleSystemRenderer r = Make(Vector3.zero);
        Mesh cube = Primitives.Get(PrimitiveType.Cube);
        r.renderMode = ParticleSystemRenderMode.Mesh;
        r.mesh = cube;
        Place(r, At(Vector3.zero, Vector3.one, 0f, Color.white));

        Mesh drawn = r.PrepareMesh(camera, out _)!;

        Assert.Equal(ParticleSystemRenderMode.Mesh, r.renderMode);
        Assert.Same(cube, r.mesh);
        // The mesh drawn is the renderer's own quad mesh, not the cube that was assigned.
        Assert.Equal("Particles", drawn.name);
        // Sixteen vertices are slots for four quads, although only one particle is live.
        Assert.Equal(16, drawn.vertexCount);
    }

    [Fact]
    public void Drawing_a_running_system_allocates_nothing_per_frame()
    {
        // Takes away the device that records draws for the other tests, so its bookkeeping is not
        // part of the measurement.
        RenderSystem.UseDevice(null);
        MakeCamera(new Vector3(0f, 0f, -10f));
        ParticleSystemRenderer r = Make(Vector3.zero);
        ParticleSystem ps = r.GetComponent<ParticleSystem>()!;
        MainModule main = ps.main;
        main.startLifetime = 0.5f;
        main.startSpeed = 2f;
        EmissionModule emission = ps.emission;
        // At 200 particles per second living half a second, about 100 are alive at a time, the
        // middle of the range checked at the end.
        emission.rateOverTime = 200f;
        ps.Play();
        // Two seconds are four lifetimes, so the particle count has settled before the measurement
        // begins.
        Step(120);

        long allocated = Allocations.Fewest(() => Step(60));

        Assert.Equal(0, allocated);
        // Visibility and the particle count show that the system was really running, since an idle
        // one would allocate nothing either.
        Assert.True(r.isVisible);
        Assert.InRange(ps.particleCount, 50, 150);
    }

    /// <summary>
    /// Sits on the renderer's object and writes each callback to Log in the order it arrives.
    /// </summary>
    private sealed class VisibilityProbe : Behaviour
    {
        protected override void OnBecameVisible() => Log.Add("BecameVisible");

        protected override void OnBecameInvisible() => Log.Add("BecameInvisible");

        protected override void OnWillRenderObject() => Log.Add("WillRender");
    }
}
