namespace Archive.Vehicle.Lombix;

/// <summary>Tags the finish zone's trigger collider.</summary>
public class Lombix_FinishZoneTrigger : Behaviour
{
    public Lombix_FinishZone? zone;
}
