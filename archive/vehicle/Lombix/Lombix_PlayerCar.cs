namespace Archive.Vehicle.Lombix;

/// <summary>Marks the player's car for the level.</summary>
public class Lombix_PlayerCar : SceneSingleton<Lombix_PlayerCar>
{
    public Transform? graphic;
}
