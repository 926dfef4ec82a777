namespace Archive.Vehicle.Kembit;

/// <summary>What the reactor road stands in: the sun.</summary>
internal sealed class Kembit_LevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) =>
        ShapeKit.ShapeKit.Sun(b, new Vector3(50f, -30f, 0f));
}
