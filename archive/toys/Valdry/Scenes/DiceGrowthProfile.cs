namespace Archive.Toys.Valdry;

/// <summary>The dice-growth build: the shared start-up and "Game" scenes, "Level Base" and the board.</summary>
internal sealed class DiceGrowthProfile : GameBuildProfile
{
    internal const string BuildName = "dice-growth";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Dice Garden",
        SavePrefix = "Valdry",
        Levels = [ValdryBoardScene.SceneName],
        HowToPlay = "Hold to pick up the die, release to throw it: the pawn steps once per pip and the plant grows",
    };

    public DiceGrowthProfile()
        : base(BuildName, Flow, new ValdryLevelBaseScene(), new ValdryBoardScene())
    {
    }
}
