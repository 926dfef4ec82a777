namespace Archive.Puzzle.Vantre;

/// <summary>The path-tile build: the shared start-up and "Game" scenes, "Level Base" and three levels.</summary>
internal sealed class PathTileProfile : GameBuildProfile
{
    internal const string BuildName = "path-tile";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Path Tiles",
        SavePrefix = "Vantre",
        CyclingLevels = [VantreGardenScene.SceneName, VantreRoomScene.SceneName, VantreWhiteScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Arrow keys hop; each hop lays a tile. Lay as many as the picture has",
    };

    public PathTileProfile()
        : base(BuildName, Flow, new VantreLevelBaseScene(), new VantreGardenScene(), new VantreRoomScene(), new VantreWhiteScene())
    {
    }
}
