namespace Archive.Vehicle.Umbrot;

/// <summary>Marks the offender's vehicle.</summary>
public class Umbrot_OffenderVehicle : Behaviour
{
}
