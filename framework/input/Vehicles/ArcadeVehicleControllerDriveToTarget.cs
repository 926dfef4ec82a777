namespace Framework;

/// <summary>
/// Drives an arcade vehicle toward a target point: full throttle farther than one unit, proportional closer, and no
/// wish once the target is within <see cref="targetReachedDistance"/> horizontally.
/// </summary>
public class ArcadeVehicleControllerDriveToTarget : Behaviour
{
    /// <summary>The target has just been reached.</summary>
    public event Action? TargetReached;

    public ArcadeVehicleController? controller;

    /// <summary>Optional transform that carries the target position.</summary>
    public Transform? driveTarget;

    /// <summary>Horizontal distance under which the target counts as reached.</summary>
    public float targetReachedDistance = 0.5f;

    [Serialized]
    private Vector3 driveTargetPosition;

    private bool isTargetReached;
    private Action? onControllerPreFixedUpdate;
    private ArcadeVehicleController? hookedController;

    /// <summary>The target: driveTarget's position when set, else the stored position. Setting it clears the reached state silently.</summary>
    public Vector3 DriveTargetPosition
    {
        get => driveTarget != null ? driveTarget.position : driveTargetPosition;
        set
        {
            driveTargetPosition = value;
            if (driveTarget != null)
            {
                driveTarget.position = value;
            }

            isTargetReached = false;
        }
    }

    public bool IsTargetReached
    {
        get => isTargetReached;
        private set
        {
            if (isTargetReached == value)
            {
                return;
            }

            isTargetReached = value;
            if (value)
            {
                OnTargetReached();
            }
        }
    }

    protected virtual void OnTargetReached() => TargetReached?.Invoke();

    /// <summary>The driving step, run at the start of the controller's physics step.</summary>
    protected virtual void OnControllerPreFixedUpdate()
    {
        if (controller == null)
        {
            return;
        }

        Vector3 from = controller.rigidbody != null ? controller.rigidbody.position : controller.transform.position;
        Vector3 delta = DriveTargetPosition - from;
        delta.y = 0f;
        bool reached = delta.magnitude < targetReachedDistance;
        controller.WorldDirection = reached ? Vector3.zero : Vector3.ClampMagnitude(delta, 1f);
        IsTargetReached = reached;
    }

    protected override void Reset() => controller = GetComponent<ArcadeVehicleController>();

    protected override void Awake()
    {
        onControllerPreFixedUpdate = OnControllerPreFixedUpdate;
        if (controller != null)
        {
            hookedController = controller;
            hookedController.PreFixedUpdate += onControllerPreFixedUpdate;
        }

        DriveTargetPosition = transform.position;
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
