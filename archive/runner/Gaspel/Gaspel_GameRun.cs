namespace Archive.Runner.Gaspel;

/// <summary>The run's gold, set when the avatar lands.</summary>
public class Gaspel_GameRun : SceneSingleton<Gaspel_GameRun>
{
    public IntCounter? goldCounter;
}
