namespace Archive.Puzzle.Tosmin;

/// <summary>What every level shares: the run that starts the level's script and ends it after its victory, and the sun.</summary>
internal sealed class TosminLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        b.Object("Game Run").Add<Tosmin_GameRun>();
        StageKit.Sun(b, new Vector3(50f, -30f, 0f), 1.1f);
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f, 1f);
    }
}
