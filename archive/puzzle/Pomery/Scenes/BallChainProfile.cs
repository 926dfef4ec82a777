namespace Archive.Puzzle.Pomery;

/// <summary>The ball-chain build: the shared start-up and "Game" scenes, "Level Base", and the two scripted levels, over and over.</summary>
internal sealed class BallChainProfile : GameBuildProfile
{
    /// <summary>The camera over the chain's route.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -20f), new Vector3(20f, 30f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "ball-chain";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Ball Chain",
        SavePrefix = "Pomery",
        CyclingLevels = [PomeryVictoryScene.SceneName, PomeryLoseScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Press an arrow key for each move of the chain",
    };

    public BallChainProfile()
        : base(BuildName, Flow, new PomeryLevelBaseScene(), new PomeryVictoryScene(), new PomeryLoseScene())
    {
    }
}
