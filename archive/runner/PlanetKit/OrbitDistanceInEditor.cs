namespace Archive.Runner.PlanetKit;

/// <summary>Editor placement settings above the planet's surface; nothing happens at run time.</summary>
public class OrbitDistanceInEditor : Behaviour
{
    public OrbitalCenter? center;

    public bool autoPosition = true;

    public bool autoOrientate = true;

    public float distanceFromSurface;
}
