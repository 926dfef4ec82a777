namespace Archive.Runner.Drumel;

/// <summary>One checkpoint path: its children in order, then the arrival.</summary>
public class Drumel_Path : Behaviour
{
    /// <summary>
    /// The world position of checkpoint <paramref name="checkpointIndex"/>; the index just after the last child is the
    /// arrival. False past the arrival, or at it when there is no arrival.
    /// </summary>
    public bool TryGetCheckpointAt(int checkpointIndex, out Vector3 position)
    {
        int count = transform.childCount;
        if (checkpointIndex >= 0 && checkpointIndex < count)
        {
            position = transform.GetChild(checkpointIndex).position;
            return true;
        }

        Drumel_Arrival? arrival = Drumel_Arrival.Instance;
        if (checkpointIndex == count && arrival != null)
        {
            position = arrival.transform.position;
            return true;
        }

        position = Vector3.zero;
        return false;
    }
}
