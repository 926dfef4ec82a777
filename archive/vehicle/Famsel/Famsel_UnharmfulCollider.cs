namespace Archive.Vehicle.Famsel;

/// <summary>Tags a collider whose contacts with the boat never knock a piece off.</summary>
public class Famsel_UnharmfulCollider : Behaviour
{
}
