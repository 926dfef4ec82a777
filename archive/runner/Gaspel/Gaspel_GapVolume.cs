namespace Archive.Runner.Gaspel;

/// <summary>The trigger volume over a gap in the track; filled once a block is laid across it.</summary>
public class Gaspel_GapVolume : Behaviour
{
    [Serialized]
    private bool isFilled;

    public bool IsFilled
    {
        get => isFilled;
        set => isFilled = value;
    }
}
