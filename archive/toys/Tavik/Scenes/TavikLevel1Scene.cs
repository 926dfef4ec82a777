namespace Archive.Toys.Tavik;

/// <summary>Stage 1: a ring of 12 balls (3 hits) and a box of 8 (2 hits) over a ramp with one saw and one spike strip.</summary>
internal sealed class TavikLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Ball Multiply 1";

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var stage = new TavikStage(b);
        stage.Ground();
        stage.Saw(2.5f, 6f);
        stage.Spikes(-2.7f, 3f, 1.6f);
        stage.CircleTarget("Ring Target", TavikStage.OnRamp(-1.2f, 10.5f, 3.4f), 12, 3);
        stage.BoxTarget("Box Target", TavikStage.OnRamp(1.5f, 8f, 2.6f), 4, 2, 2);
    }
}
