namespace Archive.Toys.Hespin;

/// <summary>The camera on the avatar's profile, the sun and the sky.</summary>
internal sealed class HespinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    private static readonly Vector3 CameraPosition = new(0.35f, 2.1f, -5.2f);
    private static readonly Vector3 CameraLookAt = new(0.35f, 2.0f, 0f);
    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(CameraLookAt);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(40f, -35f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
