namespace Archive.Toys.Valdry;

/// <summary>The dice-growth build: the shared start-up and "Game" scenes, "Level Base" and the board.</summary>
internal sealed class DiceGrowthProfile : GameBuildProfile
{
    /// <summary>The die is thrown onto the board.</summary>
    public override PlayArea PlayArea { get; } = new("Die", new Vector3(-20f, -2f, -20f), new Vector3(20f, 20f, 20f));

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
