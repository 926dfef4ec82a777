namespace Archive.Toys.Gasmun;

/// <summary>The camera looking down over the floes, the sun and the pale polar sky.</summary>
internal sealed class GasmunLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.78f, 0.88f, 0.96f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 11.5f, -9.5f);

    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.62f, 0.68f, 0.76f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(new Vector3(0f, 0f, 0.8f));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
