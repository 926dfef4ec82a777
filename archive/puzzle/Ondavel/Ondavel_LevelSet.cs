namespace Archive.Puzzle.Ondavel;

/// <summary>The stack-flip levels, in order.</summary>
public sealed class Ondavel_LevelSet : AbstractSequenceSet<Ondavel_Level>
{
}
