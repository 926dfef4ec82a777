namespace Archive.Runner.Maskel;

/// <summary>The sequences of one level.</summary>
public class Maskel_SequenceSet : AbstractSequenceSet<Maskel_Sequence>
{
}
