namespace Archive.Vehicle.Vorlis;

/// <summary>Tags the pickup trigger of a standing wagon.</summary>
public class Vorlis_QueueCarTrigger : Behaviour
{
    public Vorlis_QueueCar? queueCar;
}
