/*
 * OnDrag sums horizontal drag into accumulatedSteering, and Update converts the sum to degrees
 * once per frame, adds it to steeringDrag's target and lets that object step the pivot. The
 * subscription lasts from Awake to OnDestroy whatever IsActive says, so drags keep accumulating
 * while steering is off.
 */
namespace Framework;

/// <summary>Steers a yaw pivot by horizontal drags while active.</summary>
public class SteeringDragICM : Behaviour
{
    public InputController? inputController;

    public Transform? yawPivot;

    public SteeringDragParameters steeringDrag = new();

    public float steeringMultiplier = 1f;

    /// <summary>Horizontal drag received since the last frame.</summary>
    public float accumulatedSteering;

    [Serialized]
    private bool _isActive = true;

    private Action? onDrag;
    private InputController? listened;

    /// <summary>Turning it on drops the drags received while it was off.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            // Assigning true clears the sum even when steering is already on, which drops drag not
            // yet consumed this frame.
            if (value)
            {
                accumulatedSteering = 0f;
            }
        }
    }

    protected override void Reset() => inputController = GetComponent<InputController>();

    protected override void Awake()
    {
        if (inputController != null)
        {
            onDrag ??= OnDrag;
            listened = inputController;
            listened.Drag += onDrag;
        }
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.Drag -= onDrag;
            listened = null;
        }
    }

    protected override void Update()
    {
        if (!_isActive)
        {
            return;
        }

        // A sum of 0.5 with multiplier 1 and 360 degrees per unit moves the target by 180. The
        // target moves even without a pivot.
        steeringDrag.targetAngle += accumulatedSteering * steeringMultiplier * steeringDrag.anglePerViewportUnit;
        if (yawPivot != null)
        {
            steeringDrag.ApplyRotationTo(yawPivot);
        }

        accumulatedSteering = 0f;
    }

    private void OnDrag() => accumulatedSteering += listened!.ViewportDelta.x;
}
