namespace Archive.Toys.Pilmut;

/// <summary>The camera looking down on the belt loop, the sun and the sky.</summary>
internal sealed class PilmutLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.7f, 0.78f, 0.86f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 17f, -11f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(new Vector3(0f, 0f, 0.5f));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
