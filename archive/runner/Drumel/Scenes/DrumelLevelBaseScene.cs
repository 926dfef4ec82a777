namespace Archive.Runner.Drumel;

/// <summary>What every race shares: the main camera driven by the virtual camera, the sun, ambient light and haze.</summary>
internal sealed class DrumelLevelBaseScene : ISceneDefinition
{
    private static readonly Color Ambient = new(0.6f, 0.62f, 0.66f, 1f);

    private const float FogStart = 40f;
    private const float FogEnd = 140f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, DrumelLook.Sky, 400f);
        camera.transform.SetPositionAndRotation(new Vector3(0f, 5.5f, -8f), Quaternion.Euler(25f, 0f, 0f));
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        StageKit.FlatAmbient(Ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = DrumelLook.Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }
}
