namespace Archive.Puzzle.Gondrel;

/// <summary>Dark Maze 1: one winding corridor from the top left down to the exit at the bottom left.</summary>
internal sealed class GondrelLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Dark Maze 1";

    /// <summary>Rows from the far side: '#' wall, '.' floor, 'S' start, 'E' exit.</summary>
    internal static readonly string[] Maze =
    [
        "#######",
        "#S....#",
        "#####.#",
        "#.....#",
        "#.#####",
        "#.....#",
        "#####.#",
        "#E....#",
        "#######",
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new GondrelMazeBuilder(b).Build(Maze);
}
