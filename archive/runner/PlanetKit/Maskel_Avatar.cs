namespace Archive.Runner.PlanetKit;

/// <summary>Marks the avatar of a planet scene; pickups fly toward it.</summary>
public class Maskel_Avatar : SceneSingleton<Maskel_Avatar>
{
}
