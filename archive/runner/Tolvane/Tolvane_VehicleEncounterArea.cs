namespace Archive.Runner.Tolvane;

/// <summary>An encounter area whose vehicle comes in from an entry point, drives its path near the player and leaves.</summary>
public class Tolvane_VehicleEncounterArea : Tolvane_EncounterArea
{
    public Transform? inPosition;

    public Transform? basePosition;

    public Transform? outPosition;

    public Tolvane_EncounterVehicle? vehicle;

    public override void StartEncounter()
    {
        if (vehicle != null && inPosition != null && basePosition != null && outPosition != null)
        {
            vehicle.StartEncounter(inPosition.position, basePosition.position, outPosition.position);
        }
    }

    public override void StopEncounter()
    {
        if (vehicle != null)
        {
            vehicle.StopEncounter();
        }
    }

    protected override void Awake()
    {
        if (vehicle != null)
        {
            vehicle.sceneObject.SetActive(false);
        }
    }
}
