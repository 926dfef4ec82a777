namespace Archive.Puzzle.Dovrin;

/// <summary>
/// A 6 by 8 board with three coloured blocks to slide and four stone pillars that stop them; the pillars and the
/// board's edges are where slides end.
/// </summary>
internal sealed class DovrinLevelScene : ISceneDefinition
{
    internal const string SceneName = "Sliding Blocks";

    internal const int BoardWidth = 6;
    internal const int BoardDepth = 8;

    internal static readonly Color Red = new(0.9f, 0.3f, 0.28f, 1f);
    internal static readonly Color Blue = new(0.25f, 0.55f, 0.92f, 1f);
    internal static readonly Color Yellow = new(0.98f, 0.78f, 0.2f, 1f);

    /// <summary>Columns and rows of the movable blocks, then of the pillars.</summary>
    internal static readonly (string Name, int Column, int Row, Color Color)[] Moveables =
    [
        ("Red Block", 0, 1, Red),
        ("Blue Block", 4, 0, Blue),
        ("Yellow Block", 2, 6, Yellow),
    ];

    internal static readonly (int Column, int Row, int Height)[] Pillars = [(3, 1, 2), (4, 5, 2), (1, 4, 3), (5, 7, 1)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var board = new DovrinBoard(b, BoardWidth, BoardDepth);
        foreach ((string name, int column, int row, Color color) in Moveables)
        {
            board.Moveable(name, column, row, color);
        }

        for (int i = 0; i < Pillars.Length; i++)
        {
            (int column, int row, int height) = Pillars[i];
            board.Fixed("Pillar " + (i + 1), column, row, height);
        }
    }
}
