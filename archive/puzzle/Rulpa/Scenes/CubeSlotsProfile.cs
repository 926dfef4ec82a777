namespace Archive.Puzzle.Rulpa;

/// <summary>The cube-and-slot build: the shared start-up and "Game" scenes, "Level Base" and one board.</summary>
internal sealed class CubeSlotsProfile : GameBuildProfile
{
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
