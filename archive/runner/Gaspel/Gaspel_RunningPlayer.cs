namespace Archive.Runner.Gaspel;

/// <summary>The running avatar's root object.</summary>
public class Gaspel_RunningPlayer : SceneSingleton<Gaspel_RunningPlayer>
{
    public Gaspel_RunningPlayerController? controller;
}
