namespace Archive.Vehicle.Hoskin;

/// <summary>The vehicle that drives a path and the parking spot the path leads it to.</summary>
public class Hoskin_PathEditor : PathCreatorUpdateListener
{
    public Transform? vehicle;

    public Transform? parkingSpot;
}
