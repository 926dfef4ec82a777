namespace Archive.Puzzle.Vantre;

/// <summary>What every path-tile level shares: the sun and the ambient light. Each level brings its own camera.</summary>
internal sealed class VantreLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(55f, -30f, 0f));
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f, 1f);
    }
}
