namespace Archive.Puzzle.Rulpa;

/// <summary>The cube-and-slot build: the shared start-up and "Game" scenes, "Level Base" and one board.</summary>
internal sealed class CubeSlotsProfile : GameBuildProfile
{
    /// <summary>The camera over the felt board.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "cube-slots";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Cube Slots",
        SavePrefix = "Rulpa",
        Levels = [RulpaLevelScene.SceneName],
        HowToPlay = "Touch a cube and drag to shove it; let go over a slot to drop it in",
    };

    public CubeSlotsProfile()
        : base(BuildName, Flow, new RulpaLevelBaseScene(), new RulpaLevelScene())
    {
    }
}
