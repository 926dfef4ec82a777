/*
 * Stretches the sail along its local z axis each update by the vehicle's forward speed: 1 at speed
 * 0, 2.25 at 5 and 3.5 at 10.
 */
namespace Archive.Vehicle.Famsel;

/// <summary>The raft's sail, swelling with the boat's forward speed.</summary>
public class Famsel_RaftSail : Behaviour
{
    public VehicleController? vehicleController;

    public RangeConverter speedToSailScale = new(0f, 10f, 1f, 3.5f, EaseType.QuadInOut, false);

    protected override void Update()
    {
        if (vehicleController != null)
        {
            transform.localScale = new Vector3(1f, 1f, speedToSailScale.Convert(vehicleController.ForwardSpeed));
        }
    }
}
