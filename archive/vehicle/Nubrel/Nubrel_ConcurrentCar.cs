namespace Archive.Vehicle.Nubrel;

/// <summary>An AI car of the race and the track it races on.</summary>
public class Nubrel_ConcurrentCar : Behaviour
{
    public Track? track;

    /// <summary>The stored track, else the nearest one on this object or above it (then stored).</summary>
    public Track? Track
    {
        get
        {
            if (track == null)
            {
                track = GetComponentInParent<Track>();
            }

            return track;
        }
    }
}
