namespace Framework;

/// <summary>
/// The rigid-body vehicle model: once per physics step it turns the horizontal velocity toward the oriented body's
/// forward axis (grip), slows it (friction), pushes along forward (acceleration) and limits the forward and the
/// horizontal speed, then writes the velocity back for the physics engine to integrate. Steering is done by rotating
/// the oriented body.
/// </summary>
public class VehicleController : OrientableController
{
    private const float ForceMass = 0.001f;

    /// <summary>Optional; turned each step so that the body's up follows the ground normal (world up in the air).</summary>
    public AxisStabilizer? offGroundAxisStabilizer;

    public AccelerationModel accelerationModel = AccelerationModel.FromConstant;

    /// <summary>Constant acceleration, units per second squared.</summary>
    public float acceleration = 10f;
    public RangeConverter speedToAcceleration = new(0f, 10f, 10f, 5f, EaseType.Linear, false);

    /// <summary>True ignores the throttle (full acceleration).</summary>
    public bool isAlwaysAccelerating;

    /// <summary>Factor of the acceleration while not grounded; 0 disables it in the air.</summary>
    public float accelerationMultiplierInAir;
    public float accelerationMultiplier = 1f;

    [Serialized]
    private float throttle;

    [Serialized]
    private float forwardSpeed;

    /// <summary>Limit of the forward component, both directions.</summary>
    public float maxForwardSpeed = 10f;

    /// <summary>Limit of the horizontal speed in the body's frame.</summary>
    public float maxGroundSpeed = 10f;

    public GripModel gripModel = GripModel.FromConstant;

    /// <summary>Constant grip, per second.</summary>
    public float grip = 50f;
    public RangeConverter orientationAngleToGrip = new(0f, 10f, 1f, 0f, EaseType.Linear, false);
    public RangeConverter lateralVelocityToGrip = new(0f, 5f, 1f, 0f, EaseType.Linear, false);

    /// <summary>Factor of the grip while not grounded; 0 disables it in the air.</summary>
    public float gripMultiplierInAir;
    public float gripMultiplier = 1f;

    public FrictionModel frictionModel = FrictionModel.FromConstant;

    /// <summary>Constant friction, per second.</summary>
    public float friction;
    public RangeConverter orientationAngleToFriction = new(0f, 10f, 1f, 5f, EaseType.Linear, false);
    public RangeConverter lateralVelocityToFriction = new(0f, 10f, 1f, 5f, EaseType.Linear, false);

    /// <summary>Factor of the friction while not grounded; 0 disables it in the air.</summary>
    public float frictionMultiplierInAir;
    public float frictionMultiplier = 1f;

    public bool isDebugActive;

    /// <summary>The body's own collision detection mode, taken when the vehicle wakes.</summary>
    public CollisionDetectionMode vehicleRigidbodyCollisionDetectionMode;

    /// <summary>The driver's input; multiplies the acceleration unless always accelerating.</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = value;
    }

    /// <summary>The forward component of the oriented velocity after the last step's forward limit.</summary>
    public float ForwardSpeed => forwardSpeed;

    private bool isAccelFromConstant => accelerationModel == AccelerationModel.FromConstant;

    private bool isAccelFromForwardSpeed => accelerationModel == AccelerationModel.FromForwardSpeed;

    private bool isGripFromConstant => gripModel == GripModel.FromConstant;

    private bool isGripFromAngle => gripModel == GripModel.FromOrientationAngle;

    private bool isGripFromLateralVelocity => gripModel == GripModel.FromLateralVelocity;

    private bool isFrictionFromConstant => frictionModel == FrictionModel.FromConstant;

    private bool isFrictionFromAngle => frictionModel == FrictionModel.FromOrientationAngle;

    private bool isFrictionFromLateralVelocity => frictionModel == FrictionModel.FromLateralVelocity;

    /// <summary>Hands the acceleration back to the throttle and lets the horizontal speed decay under stopFriction.</summary>
    public void Stop(float stopFriction)
    {
        isAlwaysAccelerating = false;
        frictionModel = FrictionModel.FromConstant;
        friction = stopFriction;
    }

    protected override void Awake()
    {
        base.Awake();
        if (rigidbody != null)
        {
            vehicleRigidbodyCollisionDetectionMode = rigidbody.collisionDetectionMode;
        }
    }

    protected override void FixedUpdate()
    {
        BeginFixedUpdate();
        StepStabilizer();

        float stepTime = Time.deltaTime;
        bool grounded = IsGrounded;
        Vector3 v = GetOrientedVelocity();
        float lateralSpeed = MathF.Abs(v.x);
        float angle = Vector3.Angle(Vector3.forward, v);

        if (grounded || gripMultiplierInAir > 0f)
        {
            float k = Grip(angle, lateralSpeed) * gripMultiplier;
            if (!grounded)
            {
                k *= gripMultiplierInAir;
            }

            Vector3 h = new(v.x, 0f, v.z);
            MathUtil.TransferVelocity(ref h, Vector3.forward, k);
            v = new Vector3(h.x, v.y, h.z);
        }

        if (grounded || frictionMultiplierInAir > 0f)
        {
            float f = Friction(angle, lateralSpeed) * frictionMultiplier;
            if (!grounded)
            {
                f *= frictionMultiplierInAir;
            }

            if (f > 0f)
            {
                Vector3 h = new(v.x, 0f, v.z);
                MathUtil.ApplyDrag(ref h, f, stepTime);
                v = new Vector3(h.x, v.y, h.z);
            }
        }

        if (IsContollerActive && (grounded || accelerationMultiplierInAir > 0f))
        {
            float a = accelerationModel == AccelerationModel.FromForwardSpeed ? speedToAcceleration.Convert(forwardSpeed) : acceleration;
            a *= accelerationMultiplier;
            if (!isAlwaysAccelerating)
            {
                a *= throttle;
            }

            if (!grounded)
            {
                a *= accelerationMultiplierInAir;
            }

            MathUtil.AddForce(ref v, new Vector3(0f, 0f, a), ForceMode.Acceleration, stepTime, ForceMass);
        }

        v.z = Maths.Clamp(v.z, -maxForwardSpeed, maxForwardSpeed);
        forwardSpeed = v.z;
        Vector3 ground = new(v.x, 0f, v.z);
        MathUtil.ClampSpeed(ref ground, maxGroundSpeed);
        v = new Vector3(ground.x, v.y, ground.z);

        SetOrientedVelocity(v);
        EndFixedUpdate();
    }

    private bool stabilizerModeWarned;

    private void StepStabilizer()
    {
        if (offGroundAxisStabilizer == null)
        {
            return;
        }

        if (!stabilizerModeWarned && offGroundAxisStabilizer.UpdateMode != UpdateMode.Manual)
        {
            stabilizerModeWarned = true;
            Log.Warning("The stabilizer '" + offGroundAxisStabilizer.name + "' is stepped by the vehicle and also runs in its own update mode: set it to Manual", this);
        }

        offGroundAxisStabilizer.axisToAlign = Vector3.up;
        offGroundAxisStabilizer.targetAxis = IsGrounded ? GroundNormal : Vector3.up;
        offGroundAxisStabilizer.ApplyUpdate();
    }

    private float Grip(float angle, float lateralSpeed) => gripModel switch
    {
        GripModel.FromOrientationAngle => orientationAngleToGrip.Convert(angle),
        GripModel.FromLateralVelocity => lateralVelocityToGrip.Convert(lateralSpeed),
        _ => grip,
    };

    private float Friction(float angle, float lateralSpeed) => frictionModel switch
    {
        FrictionModel.FromOrientationAngle => orientationAngleToFriction.Convert(angle),
        FrictionModel.FromLateralVelocity => lateralVelocityToFriction.Convert(lateralSpeed),
        _ => friction,
    };
}
