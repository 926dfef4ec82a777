namespace Archive.Puzzle.Gondrel;

/// <summary>The dark-maze build: the shared start-up and "Game" scenes, "Level Base" and two mazes.</summary>
internal sealed class DarkMazeProfile : GameBuildProfile
{
    /// <summary>The ball rolls inside the maze's walls.</summary>
    public override PlayArea PlayArea { get; } = new("Avatar", new Vector3(-6f, -1f, -8f), new Vector3(6f, 3f, 8f));

    internal const string BuildName = "dark-maze";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Dark Maze",
        SavePrefix = "Gondrel",
        Levels = [GondrelLevel1Scene.SceneName, GondrelLevel2Scene.SceneName],
        HowToPlay = "Hold and drag to roll: walls light up as you pass. Find the green exit",
    };

    public DarkMazeProfile()
        : base(BuildName, Flow, new GondrelLevelBaseScene(), new GondrelLevel1Scene(), new GondrelLevel2Scene())
    {
    }
}
