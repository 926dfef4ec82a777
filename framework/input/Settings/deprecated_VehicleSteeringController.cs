namespace Framework;

/// <summary>
/// Older vehicle steering kept for the scenes that still hold it: turns a yaw pivot from the d-pad, drags or the
/// arrow keys, with less or no steering while the vehicle is off the ground.
/// </summary>
public class deprecated_VehicleSteeringController : Behaviour
{
    private const string ObsoleteWarning =
        "This component is obsolete. Please use either SteeringWheelController or SteeringByDragController (might need to update those components however...)";

    public VehicleController? vehicleController;

    public Transform? yawPivot;

    public DPadInputController? inputController;

    public SteeringMode steeringMode = SteeringMode.SteeringWheel;

    public SteeringWheelParameters steeringWheel = new();

    public SteeringDragParameters steeringDrag = new();

    /// <summary>Steering factor while the vehicle is not grounded; 0 or less: no steering in the air.</summary>
    public float steeringFactorInAir = 1f;

    /// <summary>Forces a full right turn, for testing.</summary>
    public bool isAlwaysTurningRight;

    private float accumulatedSteering;
    private float hAxis;
    private float vAxis;
    private DPadInputController? listenedController;
    private Action? onDrag;
    private Action<float, float>? onDPadUpdated;

    public bool IsActive { get; set; } = true;

    protected override void Awake()
    {
        Log.Warning(ObsoleteWarning, this);
        if (inputController == null)
        {
            return;
        }

        onDrag ??= OnDrag;
        onDPadUpdated ??= OnDPadUpdated;
        listenedController = inputController;
        listenedController.Drag += onDrag;
        listenedController.DPadUpdated += onDPadUpdated;
    }

    protected override void OnValidate() => Log.Warning(ObsoleteWarning, this);

    protected override void OnDestroy()
    {
        if (listenedController != null)
        {
            listenedController.Drag -= onDrag;
            listenedController.DPadUpdated -= onDPadUpdated;
        }

        listenedController = null;
    }

    protected override void Update()
    {
        if (!IsActive)
        {
            return;
        }

        if (Input.GetKey(KeyCode.LeftArrow))
        {
            hAxis = -1f;
        }

        if (Input.GetKey(KeyCode.RightArrow))
        {
            hAxis = 1f;
        }

        if (isAlwaysTurningRight)
        {
            hAxis = 1f;
        }

        bool inAir = vehicleController != null && !vehicleController.IsGrounded;
        if (inAir && steeringFactorInAir <= 0f)
        {
            return;
        }

        if (steeringMode == SteeringMode.DragRotation)
        {
            if (accumulatedSteering != 0f)
            {
                if (inAir)
                {
                    accumulatedSteering *= steeringFactorInAir;
                }

                steeringDrag.UpdateTargetAngle(accumulatedSteering);
                accumulatedSteering = 0f;
            }

            if (yawPivot != null)
            {
                steeringDrag.ApplyRotationTo(yawPivot);
            }
        }
        else
        {
            float h = hAxis;
            if (inAir)
            {
                h = hAxis * steeringFactorInAir;
                // Kept, so the input keeps shrinking in the air until the d-pad sends a new value.
                hAxis = h;
            }

            steeringWheel.UpdatePosition(h);
            if (yawPivot != null)
            {
                steeringWheel.ApplyRotationTo(yawPivot);
            }
        }
    }

    private void OnDrag()
    {
        if (listenedController != null)
        {
            accumulatedSteering += listenedController.ViewportDelta.x;
        }
    }

    private void OnDPadUpdated(float h, float v)
    {
        hAxis = h;
        vAxis = v;
    }
}
