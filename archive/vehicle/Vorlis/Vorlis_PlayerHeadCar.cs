namespace Archive.Vehicle.Vorlis;

/// <summary>Where the rest of the game finds the player's head car.</summary>
public class Vorlis_PlayerHeadCar : SceneSingleton<Vorlis_PlayerHeadCar>
{
    public Vorlis_HeadCar? headCar;
}
