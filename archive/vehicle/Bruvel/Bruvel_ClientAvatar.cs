namespace Archive.Vehicle.Bruvel;

/// <summary>The passenger figure of the level.</summary>
public class Bruvel_ClientAvatar : SceneSingleton<Bruvel_ClientAvatar>
{
}
