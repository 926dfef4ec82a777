namespace Archive.Puzzle.Ondavel;

/// <summary>The stack-flip build: the shared start-up and "Game" scenes, "Level Base" and two fields.</summary>
internal sealed class StackFlipProfile : GameBuildProfile
{
    internal const string BuildName = "stack-flip";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Stack Flip",
        SavePrefix = "Ondavel",
        CyclingLevels = [OndavelSnakeScene.SceneName, OndavelSpiralScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Arrow keys flip your stack onto the next tile. Collect them all",
    };

    public StackFlipProfile()
        : base(BuildName, Flow, new OndavelLevelBaseScene(), new OndavelSnakeScene(), new OndavelSpiralScene())
    {
    }
}
