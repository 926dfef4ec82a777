namespace Archive.Vehicle.Trevin;

/// <summary>Sits on a parking slot's trigger collider and names its slot.</summary>
public class Trevin_ParkingSlotTrigger : Behaviour
{
    public Trevin_ParkingSlot? parkingSlot;
}
