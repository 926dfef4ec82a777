/*
 * Names the stages of a parking attempt, ending in either verdict.
 */
namespace Archive.Vehicle.Trevin;

public enum ParkingState
{
    NotStarted = 0,
    Moving = 1,
    Waiting = 2,
    Stopping = 3,
    Parking = 4,
    ParkedRight = 5,
    ParkedWrong = 6,
}
