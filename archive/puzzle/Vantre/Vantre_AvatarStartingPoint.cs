namespace Archive.Puzzle.Vantre;

/// <summary>Tags the cell on which a level's first tile is made.</summary>
public sealed class Vantre_AvatarStartingPoint : Behaviour
{
}
