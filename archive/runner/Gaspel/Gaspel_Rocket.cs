namespace Archive.Runner.Gaspel;

/// <summary>The carried rocket's root object.</summary>
public class Gaspel_Rocket : SceneSingleton<Gaspel_Rocket>
{
    public Gaspel_RocketController? rocketController;
}
