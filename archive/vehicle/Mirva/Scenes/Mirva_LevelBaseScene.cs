namespace Archive.Vehicle.Mirva;

/// <summary>What the town stands in: the sun.</summary>
internal sealed class Mirva_LevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) =>
        ShapeKit.ShapeKit.Sun(b, new Vector3(55f, -40f, 0f));
}
