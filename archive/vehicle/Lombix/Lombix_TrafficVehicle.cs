namespace Archive.Vehicle.Lombix;

/// <summary>A traffic car: the path it drives and what it does at the path's end.</summary>
public class Lombix_TrafficVehicle : Behaviour
{
    public Lombix_TrafficPath? path;

    public EndOfPathBehaviour endOfPathBehaviour = EndOfPathBehaviour.Loop;
}
