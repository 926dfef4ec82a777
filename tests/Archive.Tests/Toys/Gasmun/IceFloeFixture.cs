using Archive.Toys.BounceKit;
using Archive.Toys.Gasmun;

namespace Archive.Tests.Toys.Gasmun;

/// <summary>Scenes built in code for the ice-floe game's components, stepped at 50 frames a second.</summary>
internal static class IceFloeFixture
{
    internal const float Frame = 1f / 50f;

    private const string SceneName = "Ice Floe Test";

    internal static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("ice floe test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>A static floe: a box of the given size whose top is at y = 0, centred at (x, z), with one floater.</summary>
    internal static Gasmun_IceBlock Floe(SceneBuilder b, string name, float x, float z, float size = 2f)
    {
        var emerged = new Material(Shader.Find("Standard")) { name = "Emerged", color = Color.white };
        var immersed = new Material(Shader.Find("Standard")) { name = "Immersed", color = Color.blue };
        SceneObject o = SceneShapes.Primitive(PrimitiveType.Cube, name, null, new Vector3(x, -0.5f, z), new Vector3(size, 1f, size), emerged, keepCollider: true);
        b.Object("Floater", o).Add<FloaterSuspension>();
        Gasmun_IceBlock floe = o.Add<Gasmun_IceBlock>(f =>
        {
            f.meshRenderer = o.GetComponent<MeshRenderer>();
            f.emergedMaterial = emerged;
            f.immersedMaterial = immersed;
        });
        o.Add<Gasmun_IceBlockCollider>(c => c.iceBlock = floe);
        return floe;
    }

    /// <summary>A probe of radius 0.3 at a place, as a ball's landing detector.</summary>
    internal static GroundLandingDetector Probe(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject o = b.Object(name);
        o.transform.position = position;
        SphereCollider sphere = o.Add<SphereCollider>(c =>
        {
            c.radius = 0.3f;
            c.isTrigger = true;
        });
        return o.Add<GroundLandingDetector>(d => d.collider = sphere);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
