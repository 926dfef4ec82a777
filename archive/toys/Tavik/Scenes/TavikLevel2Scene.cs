namespace Archive.Toys.Tavik;

/// <summary>Stage 2: three targets (10, 9 and 8 balls for 2, 3 and 2 hits) over two saws and two spike strips by the walls.</summary>
internal sealed class TavikLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Ball Multiply 2";

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var stage = new TavikStage(b);
        stage.Ground();
        stage.Saw(-2.9f, 8f);
        stage.Saw(2.6f, 5f);
        stage.Spikes(2.9f, 2f, 1f);
        stage.Spikes(-2.9f, 4f, 1.2f);
        stage.CircleTarget("Left Ring", TavikStage.OnRamp(-1.8f, 11.5f, 3.2f), 10, 2);
        stage.BoxTarget("Grid Target", TavikStage.OnRamp(1.4f, 10f, 3.6f), 3, 3, 3);
        stage.CircleTarget("Low Ring", TavikStage.OnRamp(0f, 7f, 2.4f), 8, 2);
    }
}
