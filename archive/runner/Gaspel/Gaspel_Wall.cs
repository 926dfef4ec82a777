namespace Archive.Runner.Gaspel;

/// <summary>A wall across the track: a block breaks it, an empty rocket bumps into it.</summary>
public class Gaspel_Wall : Behaviour
{
    [Serialized]
    private bool isDestructed;

    public bool IsDestructed
    {
        get => isDestructed;
        set => isDestructed = value;
    }
}
