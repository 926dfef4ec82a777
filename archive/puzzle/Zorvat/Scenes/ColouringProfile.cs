namespace Archive.Puzzle.Zorvat;

/// <summary>The colouring game's build: the shared start-up and "Game" scenes, "Level Base" and three objects in a loop.</summary>
internal sealed class ColouringProfile : GameBuildProfile
{
    /// <summary>The camera on the object being coloured.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-15f, -5f, -15f), new Vector3(15f, 15f, 15f)) { StaysOnScreen = false };

    internal const string BuildName = "colouring";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Colouring",
        SavePrefix = "Zorvat",
        CyclingLevels = [ZorvatHouseScene.SceneName, ZorvatCarScene.SceneName, ZorvatRocketScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Drag to turn the object, tap a grey part to paint it",
    };

    public ColouringProfile()
        : base(BuildName, Flow, new ZorvatLevelBaseScene(), new ZorvatHouseScene(), new ZorvatCarScene(), new ZorvatRocketScene())
    {
    }
}
