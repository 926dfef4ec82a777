namespace Archive.Puzzle.Vantre;

/// <summary>Tags one tile of a level's template picture.</summary>
public sealed class Vantre_TemplateTile : Behaviour
{
}
