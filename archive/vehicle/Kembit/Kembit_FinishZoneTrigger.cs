namespace Archive.Vehicle.Kembit;

/// <summary>Sits on the finish zone's trigger collider.</summary>
public class Kembit_FinishZoneTrigger : Behaviour
{
}
