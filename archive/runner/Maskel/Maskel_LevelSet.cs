namespace Archive.Runner.Maskel;

/// <summary>The pearl game's levels.</summary>
public class Maskel_LevelSet : AbstractSequenceSet<Maskel_Level>
{
}
