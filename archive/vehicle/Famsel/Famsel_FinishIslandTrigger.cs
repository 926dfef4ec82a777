namespace Archive.Vehicle.Famsel;

/// <summary>Tags the finish island's trigger, where the boat lands.</summary>
public class Famsel_FinishIslandTrigger : Behaviour
{
}
