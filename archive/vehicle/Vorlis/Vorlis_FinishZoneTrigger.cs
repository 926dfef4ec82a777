namespace Archive.Vehicle.Vorlis;

/// <summary>Tags the finish zone's trigger.</summary>
public class Vorlis_FinishZoneTrigger : Behaviour
{
}
