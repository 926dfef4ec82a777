namespace Archive.Runner.Gaspel;

/// <summary>The landing player's root object, inactive until the rocket finds landing ground.</summary>
public class Gaspel_LandingPlayer : SceneSingleton<Gaspel_LandingPlayer>
{
    public Gaspel_LandingPlayerController? playerController;
}
