namespace Archive.Runner.Tolvane;

/// <summary>A point of an encounter vehicle's path where it waits once the encounter is finished.</summary>
public class Tolvane_EncounterVehicleWaypoint : Waypoint
{
    /// <summary>Seconds.</summary>
    public float waiting;
}
