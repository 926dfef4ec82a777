namespace Archive.Toys.Kastrin;

/// <summary>The shard-breaking toy's build: the shared start-up and "Game" scenes, "Level Base" and the range.</summary>
internal sealed class ShardToyProfile : GameBuildProfile
{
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
