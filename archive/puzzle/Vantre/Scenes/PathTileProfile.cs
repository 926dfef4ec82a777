namespace Archive.Puzzle.Vantre;

/// <summary>The path-tile build: the shared start-up and "Game" scenes, "Level Base" and three levels.</summary>
internal sealed class PathTileProfile : GameBuildProfile
{
    /// <summary>The camera over the room; the ball hops from cell to cell.</summary>
    public override PlayArea PlayArea { get; } = new("Camera", new Vector3(-20f, -5f, -20f), new Vector3(20f, 30f, 20f)) { StaysOnScreen = false, Keys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow] };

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
