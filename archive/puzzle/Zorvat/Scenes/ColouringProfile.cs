namespace Archive.Puzzle.Zorvat;

/// <summary>The colouring game's build: the shared start-up and "Game" scenes, "Level Base" and three objects in a loop.</summary>
internal sealed class ColouringProfile : GameBuildProfile
{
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
