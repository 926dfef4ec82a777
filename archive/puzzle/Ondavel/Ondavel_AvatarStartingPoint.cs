namespace Archive.Puzzle.Ondavel;

/// <summary>Tags the tile on which a stack-flip level starts.</summary>
public sealed class Ondavel_AvatarStartingPoint : Behaviour
{
}
