namespace Archive.Puzzle.Gondrel;

/// <summary>
/// Dark Maze 2: from the bottom right up to the exit at the top left, past a dead end beside the start and one along
/// the top; the cell before the exit is open, so no wall hides the pad.
/// </summary>
internal sealed class GondrelLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Dark Maze 2";

    internal static readonly string[] Maze =
    [
        "#######",
        "#E....#",
        "#.#####",
        "#...#.#",
        "###.#.#",
        "#...#.#",
        "#.###.#",
        "#....S#",
        "#######",
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new GondrelMazeBuilder(b).Build(Maze);
}
