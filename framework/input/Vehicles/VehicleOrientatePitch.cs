namespace Framework;

/// <summary>
/// Keeps a vehicle's visual pivot pitched along the ground slope, and in the air optionally turns it nose down;
/// a smoothing component is stepped by hand after the pivot each frame.
/// </summary>
public class VehicleOrientatePitch : Behaviour
{
    public OrientableController? vehicleController;

    /// <summary>Frame whose right axis the pivot follows; none takes the controller's oriented body.</summary>
    public Transform? orientedBody;
    public Transform? pitchPivot;
    public UpdateableBehaviour? pitchPivotSmooth;

    /// <summary>In the air, turn the pivot toward targetLocalAxis.</summary>
    public bool offGroundStabilize;
    public Vector3 targetLocalAxis = new(0f, -0.25f, 1f);

    /// <summary>Speed of the in-air turn, in degrees.</summary>
    public MotionUsingDistance angularMotion = new(0f, 25f, 180f, 0f, EaseType.QuintIn);

    private Vector3 cachedGroundNormal;

    protected override void Reset() => vehicleController = GetComponent<OrientableController>();

    protected override void Awake()
    {
        if (vehicleController == null || pitchPivot == null || pitchPivotSmooth == null)
        {
            Log.Error("VehicleOrientatePitch needs its vehicle controller, pitch pivot and pitch pivot smooth.", this);
        }
    }

    protected override void FixedUpdate()
    {
        if (vehicleController == null || pitchPivot == null || !vehicleController.IsGrounded)
        {
            return;
        }

        Transform? body = orientedBody is not null ? orientedBody : vehicleController.orientedBody;
        if (body == null)
        {
            return;
        }

        Vector3 normal = vehicleController.GroundNormal;
        if (normal == cachedGroundNormal)
        {
            return;
        }

        cachedGroundNormal = normal;
        Vector3 forward = Vector3.Cross(body.right, normal);
        pitchPivot.rotation = Quaternion.LookRotation(forward, normal);
        Vector3 euler = pitchPivot.localEulerAngles;
        euler.y = 0f;
        pitchPivot.localEulerAngles = euler;
    }

    protected override void Update()
    {
        if (vehicleController == null || pitchPivot == null || pitchPivotSmooth == null)
        {
            return;
        }

        if (offGroundStabilize && !vehicleController.IsGrounded)
        {
            Quaternion target = Quaternion.LookRotation(targetLocalAxis);
            Quaternion current = pitchPivot.localRotation;
            float angle = Quaternion.Angle(current, target);
            if (angle > angularMotion.zeroVelocityDistance)
            {
                float step = MathUtil.MoveAngleTowardsOverTimeUsingDistance(0f, angle, Time.deltaTime, angularMotion);
                pitchPivot.localRotation = Quaternion.Slerp(current, target, step / angle);
            }
        }

        pitchPivotSmooth.ApplyUpdate();
    }
}
