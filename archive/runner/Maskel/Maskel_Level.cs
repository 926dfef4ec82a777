namespace Archive.Runner.Maskel;

/// <summary>One level: plays its sequences in turn, back to the first after the last.</summary>
public class Maskel_Level : AbstractSequenceManager<Maskel_Sequence>
{
    public new Maskel_SequenceSet? sequenceSet;

    /// <summary>The sequence's pearls are all deposited: on to the next one.</summary>
    public void SequenceCompleted(Maskel_Sequence sequence) => StartNextSequence();

    protected override void Awake()
    {
        sequenceSet = GetComponent<Maskel_SequenceSet>();
        InitializeOnAwake(sequenceSet, null, null);
    }
}
