namespace Archive.Puzzle.Zorvat;

/// <summary>Marks the root of an object made of colourable parts.</summary>
public sealed class ColorableObject : Behaviour
{
}
