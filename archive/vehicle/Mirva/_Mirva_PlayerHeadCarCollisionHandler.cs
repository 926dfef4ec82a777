namespace Archive.Vehicle.Mirva;

/// <summary>What the head car touches: a loose car joins the end of the train, a passenger boards the first car with a free seat.</summary>
public class _Mirva_PlayerHeadCarCollisionHandler : Behaviour
{
    public _Mirva_PlayerHeadCar? playerHeadCar;

    /// <summary>Seats the passenger in the first car of the train with room; false, leaving it where it is, when there is none.</summary>
    public bool TakePassengerAboard(_Mirva_Passenger passenger)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        Mirva_BaseQueueableCar? car = playerHeadCar != null ? playerHeadCar.GetFirstQueuedCarHavingSpace() : null;
        if (car == null)
        {
            return false;
        }

        car.TakeLoadAboard(passenger);
        return true;
    }

    protected override void Reset() => playerHeadCar = GetComponent<_Mirva_PlayerHeadCar>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerHeadCar == null)
        {
            return;
        }

        if (other.TryGetComponent(out _Mirva_QueueCarTrigger car))
        {
            if (car.queueCar != null)
            {
                car.queueCar.QueueTo(playerHeadCar);
            }
        }
        else if (other.TryGetComponent(out _Mirva_PassengerTrigger passenger) && passenger.passenger != null)
        {
            TakePassengerAboard(passenger.passenger);
        }
    }
}
