namespace Archive.Vehicle.Umbrot;

/// <summary>When it wakes, gives every active traffic vehicle below it a graphic from the ecosystem.</summary>
public class Umbrot_InitializeVehiclesGraphic : Behaviour
{
    public bool isReplacingGraphics = true;

    public Umbrot_VehicleEcosystem? vehicleEcosystem;

    protected override void Awake()
    {
        if (!isReplacingGraphics || vehicleEcosystem == null)
        {
            return;
        }

        List<Umbrot_TrafficVehicle> vehicles = transform.GetAllComponentsInChildren<Umbrot_TrafficVehicle>(includeSelf: false, includeInactive: false, isRecursive: true);
        for (int i = 0; i < vehicles.Count; i++)
        {
            vehicles[i].InitializeGraphic(vehicleEcosystem);
        }
    }
}
