namespace Archive.Vehicle.Mirva;

/// <summary>A car of the train: it knows the car hitched behind it, whether it has a free seat, and seats passengers.</summary>
public abstract class Mirva_BaseQueueableCar : Behaviour
{
    /// <summary>The car hitched behind this one.</summary>
    public _Mirva_QueueCar? nextQueueCar;

    public abstract bool HaveFreeSpace { get; }

    public abstract void TakeLoadAboard(_Mirva_Passenger passenger);

    /// <summary>The last car of the train from this one, and how many links lead to it (0 when none is behind).</summary>
    public Mirva_BaseQueueableCar GetLastCarOfQueue(out int indexInQueue)
    {
        Mirva_BaseQueueableCar last = this;
        indexInQueue = 0;
        while (last.nextQueueCar != null)
        {
            last = last.nextQueueCar;
            indexInQueue++;
        }

        return last;
    }

    /// <summary>From this car back along the train, the first with a free seat; none past the end.</summary>
    public Mirva_BaseQueueableCar? GetFirstQueuedCarHavingSpace()
    {
        Mirva_BaseQueueableCar? car = this;
        while (car != null)
        {
            if (car.HaveFreeSpace)
            {
                return car;
            }

            car = car.nextQueueCar;
        }

        return null;
    }
}
