namespace Archive.Vehicle.Mirva;

/// <summary>
/// A car that the head car picks up: once hitched at the end of the train it rides the head car's recorded path two
/// units behind the car in front, and seats passengers in its seats in order.
/// </summary>
public class _Mirva_QueueCar : Mirva_BaseQueueableCar
{
    /// <summary>Path length between two cars of the train.</summary>
    public const float CarSpacing = 2f;

    /// <summary>How far ahead of its place on the path a car steers.</summary>
    public const float SteeringLead = 0.5f;

    public Collider? trigger;
    public FollowGhostRecord? physicFollowingGhostRecord;
    public FollowGhostRecord? steeringFollowingGhostRecord;

    /// <summary>Its children are the seats.</summary>
    public Transform? loadSlots;

    public List<_Mirva_Passenger> load = [];

    public override bool HaveFreeSpace => loadSlots != null && load.Count < loadSlots.childCount;

    /// <summary>Seats the passenger in the next seat, as a child of it.</summary>
    public override void TakeLoadAboard(_Mirva_Passenger passenger)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        if (passenger.trigger != null)
        {
            passenger.trigger.enabled = false;
        }

        int seat = load.Count;
        load.Add(passenger);
        if (loadSlots != null && seat < loadSlots.childCount)
        {
            passenger.transform.SetParent(loadSlots.GetChild(seat));
            passenger.transform.localPosition = Vector3.zero;
        }
    }

    /// <summary>Hitches this car at the end of the head car's train; a car is hitched once.</summary>
    public void QueueTo(_Mirva_PlayerHeadCar headCar)
    {
        ArgumentNullException.ThrowIfNull(headCar);

        // Hitching a car already in the train would link the train into a loop.
        for (Mirva_BaseQueueableCar? car = headCar; car != null; car = car.nextQueueCar)
        {
            if (car == this)
            {
                return;
            }
        }

        if (trigger != null)
        {
            trigger.enabled = false;
        }

        Mirva_BaseQueueableCar last = headCar.GetLastCarOfQueue(out int index);
        last.nextQueueCar = this;
        if (headCar.ghostRecorder != null)
        {
            SetFollowingGhostRecord(index + 1, headCar.ghostRecorder);
        }
    }

    /// <summary>Places the body and the steering target at the car's place in the train along the record.</summary>
    public void SetFollowingGhostRecord(int indexInQueue, GhostRecorderBasedOnDistance ghostRecorder)
    {
        ArgumentNullException.ThrowIfNull(ghostRecorder);
        float length = ghostRecorder.RecordedLength;
        float behind = length - (CarSpacing * indexInQueue);
        if (physicFollowingGhostRecord != null)
        {
            physicFollowingGhostRecord.ghostRecorder = ghostRecorder;
            physicFollowingGhostRecord.normalizedPositionOnRecord = behind / length;
        }

        if (steeringFollowingGhostRecord != null)
        {
            steeringFollowingGhostRecord.ghostRecorder = ghostRecorder;
            steeringFollowingGhostRecord.normalizedPositionOnRecord = (behind + SteeringLead) / length;
        }
    }
}
