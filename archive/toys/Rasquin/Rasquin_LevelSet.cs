namespace Archive.Toys.Rasquin;

/// <summary>The levels, in play order.</summary>
public class Rasquin_LevelSet : AbstractSequenceSet<Rasquin_Level>
{
}
