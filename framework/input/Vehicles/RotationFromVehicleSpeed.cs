namespace Framework;

/// <summary>Spins a part (a wheel) about one of its parent-space axes with the vehicle's forward speed.</summary>
public class RotationFromVehicleSpeed : UpdateableBehaviour
{
    public VehicleController? vehicle;
    public Transform? targetTransform;

    /// <summary>Spin speed in degrees per second from the forward speed.</summary>
    public RangeConverter forwardSpeedToRotationSpeed = new(0f, 20f, 0f, 360f, EaseType.Linear, false);
    public Axis rotationAxis = Axis.X;

    protected override void Reset()
    {
        vehicle = GetComponent<VehicleController>();
        targetTransform = transform;
    }

    protected override void Start()
    {
        if (vehicle == null || rotationAxis == Axis.None)
        {
            Log.Error("RotationFromVehicleSpeed needs a vehicle and a rotation axis of X, Y or Z.", this);
        }
    }

    protected override void OnUpdate()
    {
        if (vehicle == null || targetTransform == null || rotationAxis == Axis.None)
        {
            return;
        }

        Vector3 euler = Vector3.zero;
        euler[(int)rotationAxis] = forwardSpeedToRotationSpeed.Convert(vehicle.ForwardSpeed) * Time.deltaTime;
        targetTransform.localRotation = Quaternion.Euler(euler) * targetTransform.localRotation;
    }
}
