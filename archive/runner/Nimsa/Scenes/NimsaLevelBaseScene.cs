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
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, NimsaLook.Sky);
        camera.transform.SetPositionAndRotation(NimsaMeadowScene.CameraOffset, Quaternion.Euler(50f, 0f, 0f));
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(55f, -35f, 0f));

        StageKit.FlatAmbient(Ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = NimsaLook.Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }
}
