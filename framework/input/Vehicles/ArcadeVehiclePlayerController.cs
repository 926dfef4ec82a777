namespace Framework;

/// <summary>
/// The player's driver of an arcade vehicle: the virtual stick, seen from the camera and carried onto the ground,
/// gives the wished direction; the steering component is stepped only while the player steers.
/// </summary>
public class ArcadeVehiclePlayerController : Behaviour
{
    public ArcadeVehicleController? controller;

    public VStickInputController? vStickController;

    /// <summary>The steering component, stepped by hand.</summary>
    public UpdateableBehaviour? steeringTarget;

    /// <summary>Stick value from which the steering component is stepped.</summary>
    public float inputValueThresholdForSteering;

    [Serialized]
    private bool isControlledByPlayer = true;

    private Action? onControllerPreFixedUpdate;
    private ArcadeVehicleController? hookedController;

    public bool IsControlledByPlayer
    {
        get => isControlledByPlayer;
        set => isControlledByPlayer = value;
    }

    /// <summary>Writes the wish at the start of the controller's physics step.</summary>
    protected virtual void OnControllerPreFixedUpdate()
    {
        if (controller == null)
        {
            return;
        }

        if (isControlledByPlayer && vStickController != null && vStickController.Value > 0f)
        {
            vStickController.GetOrientationAxis(null, out Vector3 forward, out Vector3 right);
            Vector2 direction = vStickController.Direction;
            controller.WorldDirection = (right * direction.x + forward * direction.y) * vStickController.Value;
        }
        else
        {
            controller.WorldDirection = Vector3.zero;
        }
    }

    protected override void Reset()
    {
        controller = GetComponent<ArcadeVehicleController>();
        vStickController = GetComponent<VStickInputController>();
    }

    protected override void Awake()
    {
        onControllerPreFixedUpdate = OnControllerPreFixedUpdate;
        if (controller != null)
        {
            hookedController = controller;
            hookedController.PreFixedUpdate += onControllerPreFixedUpdate;
        }
    }

    protected override void Update()
    {
        if (isControlledByPlayer && vStickController != null && steeringTarget != null
            && vStickController.Value >= inputValueThresholdForSteering)
        {
            steeringTarget.ApplyUpdate();
        }
    }

    protected override void OnDestroy()
    {
        if (hookedController is not null)
        {
            hookedController.PreFixedUpdate -= onControllerPreFixedUpdate;
            hookedController = null;
        }
    }
}
