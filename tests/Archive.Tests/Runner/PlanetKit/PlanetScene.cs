using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.PlanetKit;

/// <summary>
/// A small planet scene built in code: a camera, a planet of radius 3 at the origin with its mesh collider and
/// orbital centre, and whatever the test adds; loaded and woken. Physics steps every 0.02 s.
/// </summary>
internal static class PlanetScene
{
    public const float Radius = 3f;

    private const string SceneName = "Planet Test";

    public static void Load(Action<SceneBuilder>? more = null)
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 0f, -12f), Quaternion.identity);
            camera.Add<Camera>();
            SceneUi.EventSystem(b);
            SceneObject planet = SceneShapes.Primitive(PrimitiveType.Sphere, "Planet", null, Vector3.zero, Vector3.one * (2f * Radius), null);
            planet.Add<MeshCollider>(c => c.sharedMesh = planet.GetComponent<MeshFilter>()!.sharedMesh);
            planet.Add<OrbitalCenter>(c => c.radius = Radius);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("planet test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, 0.02f);
    }

    public static Transform Planet => OrbitalCenter.Instance!.transform;

    /// <summary>An avatar object with a trigger sphere and a kinematic body, as the games' avatars have.</summary>
    public static SceneObject Avatar(SceneBuilder b, Vector3 position, float triggerRadius = 0.5f)
    {
        SceneObject avatar = b.Object("Avatar");
        avatar.transform.position = position;
        avatar.Add<SphereCollider>(c =>
        {
            c.radius = triggerRadius;
            c.isTrigger = true;
        });
        avatar.Add<Rigidbody>(r => r.isKinematic = true);
        avatar.Add<Maskel_Avatar>();
        return avatar;
    }

    /// <summary>A pickup with a trigger, a "Graphic" child and its "Mesh", and quick collect tweens.</summary>
    public static Collectible Pickup(SceneBuilder b, string name, Vector3 position, SceneObject? parent = null)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.position = position;
        o.Add<SphereCollider>(c =>
        {
            c.radius = 0.2f;
            c.isTrigger = true;
        });
        SceneObject graphic = b.Object(Collectible.GraphicName, o);
        SceneShapes.Primitive(PrimitiveType.Sphere, Collectible.MeshName, graphic.transform, Vector3.zero, Vector3.one * 0.3f, new Material(Shader.Find("Standard")));
        return o.Add<Collectible>(c =>
        {
            c.spawnParticlesOnCollect = false;
            c.collectEffect.translation.duration = 0.1f;
            c.collectEffect.scale.duration = 0.1f;
            c.collectEffect.rotate.duration = 0.1f;
            c.collectEffect.emission.duration = 0.1f;
        });
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
