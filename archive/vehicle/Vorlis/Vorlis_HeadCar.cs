namespace Archive.Vehicle.Vorlis;

/// <summary>The head car of the mine train, driven by the player, whose path the wagons follow.</summary>
public class Vorlis_HeadCar : Vorlis_BaseQueueableCar
{
    public GhostRecorderBasedOnDistance? ghostRecorder;

    /// <summary>Path units between the head car and the first wagon, on top of the wagon spacing.</summary>
    public float firstFollowingPositionOffset;

    /// <summary>Exchanges the rubbish with the last-loaded ore of the first car holding ore; false when none holds any.</summary>
    public bool TakeRubbishAboard(Vorlis_Rubbish rubbish)
    {
        for (Vorlis_BaseQueueableCar? car = this; car != null; car = car.nextQueueCar)
        {
            if (car.TryExchangeWithFirstOreAboard(rubbish))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last car of the train; <paramref name="indexInQueue"/> counts the links followed (0 for the head car alone).</summary>
    public Vorlis_BaseQueueableCar GetLastCarOfQueue(out int indexInQueue)
    {
        Vorlis_BaseQueueableCar car = this;
        indexInQueue = 0;
        while (car.nextQueueCar != null)
        {
            car = car.nextQueueCar;
            indexInQueue++;
        }

        return car;
    }
}
