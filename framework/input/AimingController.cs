namespace Framework;

/// <summary>
/// An aiming point in viewport space placed by a touch and moved by the finger, with a Shoot signal on each touch
/// and, when auto-shooting, again at each interval update while the finger is held.
/// </summary>
public class AimingController : UpdateableBehaviour
{
    public InputController? inputController;

    /// <summary>Aiming movement per unit of finger movement.</summary>
    public float dragSpeed = 1f;

    /// <summary>Added to the touch position when the point is placed.</summary>
    public Vector2 offset;

    /// <summary>Per axis, the point stays within [margin, 1 - margin].</summary>
    public Vector2 margin;

    public bool isAutoShooting;

    /// <summary>Seconds between repeated shots.</summary>
    public float autoShootFrequency = 0.2f;

    public bool displayDebug;

    private Action? onDrag;
    private Action? onTouchDown;
    private Action? onTouchUp;

    /// <summary>The aiming point moved.</summary>
    public event Action? Drag;

    /// <summary>A touch placed the aiming point.</summary>
    public event Action? TouchDown;

    /// <summary>The touch ended.</summary>
    public event Action? TouchUp;

    public event Action? Shoot;

    public Vector2 AimingViewportPosition { get; private set; } = new(0.5f, 0.5f);

    /// <summary>Shots come from touches, never from every frame: the update mode waits in Manual until a touch.</summary>
    protected override void Reset() => UpdateMode = UpdateMode.Manual;

    protected override void Awake()
    {
        UpdateMode = UpdateMode.Manual;
        if (inputController != null)
        {
            onDrag ??= OnInputDrag;
            onTouchDown ??= OnInputTouchDown;
            onTouchUp ??= OnInputTouchUp;
            inputController.Drag += onDrag;
            inputController.TouchDown += onTouchDown;
            inputController.TouchUp += onTouchUp;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (inputController is not null)
        {
            inputController.Drag -= onDrag;
            inputController.TouchDown -= onTouchDown;
            inputController.TouchUp -= onTouchUp;
        }
    }

    protected override void OnUpdate() => Shoot?.Invoke();

    private void OnInputTouchDown()
    {
        Vector2 p = inputController!.ViewportPosition;
        AimingViewportPosition = new Vector2(
            Maths.Clamp(offset.x + p.x, margin.x, 1f - margin.x),
            Maths.Clamp(offset.y + p.y, margin.y, 1f - margin.y));
        TouchDown?.Invoke();
        Shoot?.Invoke();
        if (isAutoShooting)
        {
            UpdateTimeInterval = autoShootFrequency;
            UpdateMode = UpdateMode.TimeInterval;
        }
    }

    private void OnInputDrag()
    {
        Vector2 d = inputController!.UncorrectedViewportDelta;
        Vector2 p = AimingViewportPosition;
        AimingViewportPosition = new Vector2(
            Maths.Clamp(p.x + dragSpeed * d.x, margin.x, 1f - margin.x),
            Maths.Clamp(p.y + dragSpeed * d.y, margin.y, 1f - margin.y));
        Drag?.Invoke();
        if (displayDebug)
        {
            DebugConsole.LogVar(name, "AimingCursorPosition", AimingViewportPosition);
        }
    }

    private void OnInputTouchUp()
    {
        TouchUp?.Invoke();
        UpdateMode = UpdateMode.Manual;
    }
}
