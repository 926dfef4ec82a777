namespace Archive.Runner.Nimsa;

/// <summary>What the meadow lies under: the main camera driven by the virtual camera, the sun, ambient light and fog.</summary>
internal sealed class NimsaLevelBaseScene : ISceneDefinition
{
    private static readonly Color Ambient = new(0.58f, 0.6f, 0.62f, 1f);

    private const float FieldOfView = 55f;
    private const float FogStart = 22f;
    private const float FogEnd = 70f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.SetPositionAndRotation(NimsaMeadowScene.CameraOffset, Quaternion.Euler(50f, 0f, 0f));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = NimsaLook.Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(55f, -35f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });

        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = Ambient;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = NimsaLook.Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }
}
