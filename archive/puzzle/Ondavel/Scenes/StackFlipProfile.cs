namespace Archive.Puzzle.Ondavel;

/// <summary>The stack-flip build: the shared start-up and "Game" scenes, "Level Base" and two fields.</summary>
internal sealed class StackFlipProfile : GameBuildProfile
{
    /// <summary>The camera over the field; the stack flips from tile to tile.</summary>
    public override PlayArea PlayArea { get; } = new("Camera", new Vector3(-20f, -5f, -20f), new Vector3(20f, 30f, 20f)) { StaysOnScreen = false, Keys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow] };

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
