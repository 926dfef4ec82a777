namespace Archive.Puzzle.Vantre;

/// <summary>The path-tile levels, in order.</summary>
public sealed class Vantre_LevelSet : AbstractSequenceSet<Vantre_Level>
{
}
