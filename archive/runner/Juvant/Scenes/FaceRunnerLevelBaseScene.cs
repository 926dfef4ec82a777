namespace Archive.Runner.Juvant;

/// <summary>What every face runner level shares: the camera, driven by the level's virtual camera, the sun and the fog.</summary>
internal sealed class FaceRunnerLevelBaseScene(float fogStart, float fogEnd) : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, FaceRunnerArt.Sky);
        camera.transform.position = new Vector3(0f, 4f, -4f);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        RenderSettings.ambientLight = new Color(0.62f, 0.62f, 0.66f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = FaceRunnerArt.Sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}
