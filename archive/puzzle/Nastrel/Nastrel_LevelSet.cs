namespace Archive.Puzzle.Nastrel;

/// <summary>The levels, in order: its direct children.</summary>
public class Nastrel_LevelSet : AbstractSequenceSet<Nastrel_Level>
{
}
