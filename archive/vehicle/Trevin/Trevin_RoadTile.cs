namespace Archive.Vehicle.Trevin;

/// <summary>Marks a road tile's collider: a car halting on it is waiting, not parking.</summary>
public class Trevin_RoadTile : Behaviour
{
}
