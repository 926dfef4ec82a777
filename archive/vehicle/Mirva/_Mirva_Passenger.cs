namespace Archive.Vehicle.Mirva;

/// <summary>A passenger waiting for the train; its trigger goes off once it is aboard.</summary>
public class _Mirva_Passenger : Behaviour
{
    public Collider? trigger;

    public void TakeAboard(_Mirva_QueueCar queueCar)
    {
        if (trigger != null)
        {
            trigger.enabled = false;
        }
    }
}
