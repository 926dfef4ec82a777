namespace Archive.Runner.Juvant;

/// <summary>What every face runner level shares: the camera, driven by the level's virtual camera, the sun and the fog.</summary>
internal sealed class FaceRunnerLevelBaseScene(float fogStart, float fogEnd) : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        ChaseStage.Runner(b, new Vector3(0f, 4f, -4f), FaceRunnerArt.Sky, fogStart, fogEnd);
    }
}
