namespace Archive.Vehicle.Umbrot;

/// <summary>Marks a vehicle collider.</summary>
public class Umbrot_VehicleCollider : Behaviour
{
}
