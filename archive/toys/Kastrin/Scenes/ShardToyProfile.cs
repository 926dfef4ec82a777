namespace Archive.Toys.Kastrin;

/// <summary>The shard-breaking toy's build: the shared start-up and "Game" scenes, "Level Base" and the range.</summary>
internal sealed class ShardToyProfile : GameBuildProfile
{
    /// <summary>The camera over the range.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 30f)) { StaysOnScreen = false, Keys = [KeyCode.A, KeyCode.E] };

    internal const string BuildName = "shard-toy";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Shard Toy",
        SavePrefix = "Kastrin",
        Levels = [KastrinRangeScene.SceneName],
        StartHint = "Tap to play",
        HowToPlay = "Drag back from the ball and let go to fling it at the towers",
    };

    public ShardToyProfile()
        : base(BuildName, Flow, new KastrinLevelBaseScene(), new KastrinRangeScene())
    {
    }
}
