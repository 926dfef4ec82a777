namespace Archive.Runner.Holvek;

/// <summary>What every riddle-gate level shares: the camera, driven by the level's virtual camera, the sun and the sky.</summary>
internal sealed class HolvekLevelBaseScene : ISceneDefinition
{
    private const float FogStart = 35f;
    private const float FogEnd = 90f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, HolvekArt.Sky);
        camera.transform.position = new Vector3(0f, 5f, -7f);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        RenderSettings.ambientLight = new Color(0.62f, 0.62f, 0.66f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = HolvekArt.Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }
}
