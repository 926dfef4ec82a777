namespace Archive.Puzzle.Vantre;

/// <summary>A tile of the path-tile game, at a stack level (0 on the ground).</summary>
public sealed class Vantre_Tile : Behaviour
{
    public int level;
}
