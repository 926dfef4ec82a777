namespace Archive.Toys.Lumivo;

/// <summary>The camera behind the throwing stand looking over the fruit stands, the sun and the sky.</summary>
internal sealed class LumivoLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.6f, 0.8f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 4.2f, -10f);

    internal static readonly Vector3 LookAt = new(0f, -0.2f, -0.6f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.56f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 60f;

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
            l.intensity = 1.1f;
        });
    }
}
