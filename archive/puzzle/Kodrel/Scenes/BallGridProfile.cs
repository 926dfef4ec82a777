namespace Archive.Puzzle.Kodrel;

/// <summary>The ball-grid build: the shared start-up and "Game" scenes, "Level Base" and two puzzles.</summary>
internal sealed class BallGridProfile : GameBuildProfile
{
    /// <summary>The camera over the tray.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "ball-grid";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Ball Grid",
        SavePrefix = "Kodrel",
        Levels = [KodrelLevel1Scene.SceneName, KodrelLevel2Scene.SceneName],
        HowToPlay = "Touch a ball and swipe: it jumps over its neighbours. Match the goal board above",
    };

    public BallGridProfile()
        : base(BuildName, Flow, new KodrelLevelBaseScene(), new KodrelLevel1Scene(), new KodrelLevel2Scene())
    {
    }
}
