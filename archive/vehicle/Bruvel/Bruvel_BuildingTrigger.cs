namespace Archive.Vehicle.Bruvel;

/// <summary>On a building's trigger collider: it cuts the street for the crossroads' search.</summary>
public class Bruvel_BuildingTrigger : Behaviour, IRoadTrigger
{
    public Transform Transform => transform;
}
