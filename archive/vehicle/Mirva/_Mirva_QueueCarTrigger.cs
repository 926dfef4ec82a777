namespace Archive.Vehicle.Mirva;

/// <summary>Sits on a loose car's pickup trigger.</summary>
public class _Mirva_QueueCarTrigger : Behaviour
{
    public _Mirva_QueueCar? queueCar;
}
