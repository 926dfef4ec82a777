namespace Archive.Puzzle.Zorvat;

/// <summary>Marks a child, with its subtree, that its part neither paints nor hides.</summary>
public sealed class NonColorableMesh : Behaviour
{
}
