namespace Archive.Vehicle.Wimsel;

/// <summary>What the hover track stands in: the sun.</summary>
internal sealed class Wimsel_LevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) =>
        ShapeKit.ShapeKit.Sun(b, new Vector3(45f, -25f, 0f));
}
