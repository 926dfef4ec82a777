/*
 * Names the stages of a parking slot, with Unknown as default.
 */
namespace Archive.Vehicle.Trevin;

public enum ParkingSlotState
{
    Unknown = 0,
    Available = 1,
    Activated = 2,
    Filled = 3,
}
