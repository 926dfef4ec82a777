namespace Archive.Vehicle.Nubrel;

/// <summary>Where the AI cars find the player's car.</summary>
public class Nubrel_PlayerCar : SceneSingleton<Nubrel_PlayerCar>
{
    public Transform? graphic;
}
