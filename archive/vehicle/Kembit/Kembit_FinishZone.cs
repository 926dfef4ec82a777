namespace Archive.Vehicle.Kembit;

/// <summary>The finish zone of the road.</summary>
public class Kembit_FinishZone : Behaviour
{
}
