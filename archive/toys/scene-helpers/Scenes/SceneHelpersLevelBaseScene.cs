namespace Archive.Toys.SceneHelpers;

/// <summary>The camera (driven by the showcase's virtual camera), the sun and the sky.</summary>
internal sealed class SceneHelpersLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.88f, 1f);

    internal const float FieldOfView = 60f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.52f, 0.53f, 0.58f, 1f);

        Quaternion view = Quaternion.Euler(SceneHelpersScene.ViewPitch, 0f, 0f);
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.rotation = view;
        camera.transform.position = view * new Vector3(0f, 0f, -SceneHelpersScene.WaitingViewDistance);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();
        camera.Add<CameraBrain>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
