namespace Archive.CommonKit;

/// <summary>A game's "Level Base" scene that is its <see cref="SkyStage"/> and what the game adds to it.</summary>
internal abstract class SkyStageScene(SkyStage stage) : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) => Furnish(b, stage.Build(b));

    /// <summary>What the game adds to its stage (a floor, a camera brain); nothing unless it says.</summary>
    protected virtual void Furnish(SceneBuilder b, SceneObject camera)
    {
    }
}
