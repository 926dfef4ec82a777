namespace Archive.Toys.Brovka;

/// <summary>The sky, the sun and the camera, which a rig in the yard keeps over the gel.</summary>
internal sealed class BrovkaLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.95f, 1f);

    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.62f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 60f;

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = BrovkaYardScene.GelStart + BrovkaYardScene.CameraOffset;
        camera.transform.LookAt(BrovkaYardScene.GelStart);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
