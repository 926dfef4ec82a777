namespace Archive.Toys.Ploven;

/// <summary>The camera looking down on the meadow, the sun and the sky.</summary>
internal sealed class PlovenLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.66f, 0.82f, 0.95f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 24f, -9f);

    private static readonly Vector3 CameraLooksAt = new(0f, 0f, -0.5f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.52f, 0.52f, 0.55f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(CameraLooksAt);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(60f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
