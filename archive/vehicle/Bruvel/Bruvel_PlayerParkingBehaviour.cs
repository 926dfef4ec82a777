/*
 * Turns the taxi's trigger contacts into CarEntered and CarExited calls on the parking spot behind
 * the touched collider, which start and cancel that spot's wait. The spot last entered is
 * remembered, and an exit counts only for that one.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>Tells parking spots when the taxi's collider enters and leaves them.</summary>
public class Bruvel_PlayerParkingBehaviour : Behaviour
{
    public ArcadeVehicleController? controller;

    public Bruvel_PlayerCar? playerCar;

    public Bruvel_ParkingSpot? parkingSlotEnteredInto;

    protected override void OnTriggerEnter(Collider other)
    {
        Bruvel_ParkingSpotTrigger? trigger = other.GetComponent<Bruvel_ParkingSpotTrigger>();
        if (trigger == null || trigger.parkingSpot == null || playerCar == null)
        {
            return;
        }

        parkingSlotEnteredInto = trigger.parkingSpot;
        parkingSlotEnteredInto.CarEntered(playerCar);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Bruvel_ParkingSpotTrigger? trigger = other.GetComponent<Bruvel_ParkingSpotTrigger>();
        // If the taxi enters spot B while still inside A, leaving A no longer matches the
        // remembered spot and is ignored.
        if (trigger == null || trigger.parkingSpot == null || trigger.parkingSpot != parkingSlotEnteredInto || playerCar == null)
        {
            return;
        }

        parkingSlotEnteredInto.CarExited(playerCar);
        parkingSlotEnteredInto = null;
    }
}
