namespace Archive.Runner.PlanetKit;

/// <summary>The planet's centre: its position is the point everything falls toward and circles around.</summary>
public class OrbitalCenter : SceneSingleton<OrbitalCenter>
{
    /// <summary>Radius of the planet's ground around the centre.</summary>
    public float radius = 1f;
}
