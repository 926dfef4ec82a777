namespace Archive.Vehicle.Bruvel;

/// <summary>Marks the trigger collider of a parking spot.</summary>
public class Bruvel_ParkingSpotTrigger : Behaviour
{
    public Bruvel_ParkingSpot? parkingSpot;
}
