namespace Archive.Puzzle.Dovrin;

/// <summary>The sliding block build: the shared start-up and "Game" scenes, "Level Base" and one board.</summary>
internal sealed class SlidingBlocksProfile : GameBuildProfile
{
    /// <summary>The camera over the board.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "sliding-blocks";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Sliding Blocks",
        SavePrefix = "Dovrin",
        Levels = [DovrinLevelScene.SceneName],
        HowToPlay = "Touch a coloured block and swipe: it slides until something stops it",
    };

    public SlidingBlocksProfile()
        : base(BuildName, Flow, new DovrinLevelBaseScene(), new DovrinLevelScene())
    {
    }
}
