namespace Archive.Vehicle.Vorlis;

/// <summary>The run's counters of unloaded gold and gems.</summary>
public class Vorlis_GameRun : SceneSingleton<Vorlis_GameRun>
{
    public IntCounter? goldCounter;

    public IntCounter? gemCounter;

    public IntCounter? goldPlusGemsCounter;

    /// <summary>Not changed by the game.</summary>
    public IntCounter? rubbishCounter;
}
