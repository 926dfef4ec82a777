namespace Archive.Vehicle.Nubrel;

/// <summary>Tags the finish zone's trigger.</summary>
public class Nubrel_FinishZoneTrigger : Behaviour
{
}
