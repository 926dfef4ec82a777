/*
 * Turns drags into movement in two stages that share remainingTranslation. Each Drag event adds a
 * world-space translation to it, and Update moves the transform part of the way through
 * smoothMove, then subtracts the distance covered. Awake subscribes to the controller and
 * OnDestroy unsubscribes, so a controller assigned after Awake is not listened to.
 */
namespace Framework;

/// <summary>Moves a transform on the camera's ground axes by the controller's drags, smoothly.</summary>
public class MoveToPositionICM : Behaviour
{
    public InputController? inputController;

    /// <summary>The plane the drags are laid on; the world's ground plane when empty.</summary>
    public Transform? orientationPlane;

    public Transform? movedTransform;

    public float movedUnitPerViewportUnit = 15f;

    public MotionUsingDistance smoothMove = new(0f, 1f, 1f, 0f, EaseType.Linear);

    public bool displayDebug;

    /// <summary>World translation not yet applied.</summary>
    public Vector3 remainingTranslation;

    private Action? onDrag;
    /// <summary>
    /// The controller subscribed to in Awake, kept so that OnDestroy detaches from that one even if
    /// inputController has been reassigned.
    /// </summary>
    private InputController? listened;

    protected override void Reset()
    {
        inputController = GetComponent<InputController>();
        movedTransform = transform;
    }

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
        if (movedTransform == null || remainingTranslation == Vector3.zero)
        {
            return;
        }

        Vector3 p = movedTransform.position;
        Vector3 q = smoothMove.MoveTowardsOverTime(p, p + remainingTranslation);
        movedTransform.position = q;
        // Subtracts only the step just taken, so drags arriving in mid-move extend the remainder
        // instead of restarting it.
        remainingTranslation -= q - p;
        if (displayDebug)
        {
            DebugConsole.LogVar(sceneObject.name, "remainingTranslation", remainingTranslation);
        }
    }

    private void OnDrag()
    {
        if (movedTransform == null)
        {
            return;
        }

        InputController controller = listened!;
        controller.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
        Vector2 d = controller.ViewportDelta;
        Vector2 n = d.normalized;
        // With the default 15 units, a viewport drag of (0.1, 0) gives 0.1 * 15 = 1.5 units along
        // right.
        Vector3 translation = ((right * n.x) + (forward * n.y)) * (d.magnitude * movedUnitPerViewportUnit);
        if (displayDebug)
        {
            DebugConsole.LogVar(sceneObject.name, "translation", translation);
        }

        remainingTranslation += translation;
    }
}
