namespace Archive.Toys.Pelvar;

/// <summary>The camera behind the catapults looking at the castle, the sun and the sky.</summary>
internal sealed class PelvarLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.58f, 0.75f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 15f, -7.5f);

    internal static readonly Vector3 LookAt = new(0f, 0.5f, 4.8f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 70f;

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(LookAt);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
