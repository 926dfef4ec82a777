namespace Archive.Puzzle.Ondavel;

/// <summary>What every stack-flip level shares: the sun and the ambient light. Each level brings its own camera.</summary>
internal sealed class OndavelLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(58f, -35f, 0f));
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f, 1f);
    }
}
