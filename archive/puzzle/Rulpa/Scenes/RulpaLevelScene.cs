/*
 * Lays out one level from two tables of grid cells, which Build hands to RulpaBoard to turn into
 * slots, floor and cubes.
 */
namespace Archive.Puzzle.Rulpa;

/// <summary>A 4 by 6 board with three cubes near the south edge and four framed slots further north.</summary>
internal sealed class RulpaLevelScene : ISceneDefinition
{
    internal const string SceneName = "Cube Slots";

    internal const int Columns = 4;
    internal const int Rows = 6;

    internal static readonly (string Name, int Column, int Row, Color Color)[] Cubes =
    [
        ("Red Cube", 0, 0, new Color(0.9f, 0.25f, 0.25f, 1f)),
        ("Blue Cube", 2, 0, new Color(0.25f, 0.5f, 0.95f, 1f)),
        ("Orange Cube", 3, 1, new Color(0.98f, 0.6f, 0.15f, 1f)),
    ];

    /// <summary>
    /// Cells count from 0 at the south-west corner and must stay within Columns and Rows, since
    /// they index the board's array.
    /// </summary>
    internal static readonly (int Column, int Row)[] Slots = [(0, 4), (1, 5), (2, 3), (3, 5)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var board = new RulpaBoard(b, Columns, Rows);
        board.Game();
        foreach ((int column, int row) in Slots)
        {
            board.Slot(column, row);
        }

        // Slots come first because this call reads the marked cells to choose between a solid tile
        // and a framed pit.
        board.Build();
        foreach ((string name, int column, int row, Color color) in Cubes)
        {
            board.Cube(name, column, row, color);
        }
    }
}
