/*
 * Turns touch events into shoves on one cube. Touch down casts a ray and stores the cube it finds
 * in a field that the later handlers share, and they do nothing while it is null. Drag start frees
 * that cube, each drag step changes its velocity and spin, and drag end hands it over to look for
 * a slot. Awake attaches the handlers and OnDestroy detaches them.
 */
namespace Archive.Puzzle.Rulpa;

/// <summary>
/// Picks the cube under a touch and shoves it with every drag step: a push along the drag and a torque that tips it
/// over, both growing with the step's length; the end of the drag lets the cube snap into a slot.
/// </summary>
public class Rulpa_PickAndDragController : SceneSingleton<Rulpa_PickAndDragController>
{
    public InputController? inputController;
    public RangeConverter viewportDistanceToTorqueDegree = new(0f, 0.25f, 0f, 360f, EaseType.Linear, false);
    /// <summary>
    /// Both ranges are linear over the same step length: a step of 0.05 gives a torque of 72 and a
    /// push of 2.
    /// </summary>
    public RangeConverter viewportDistanceToPushForce = new(0f, 0.25f, 0f, 10f, EaseType.Linear, false);
    public Rulpa_Cube? cube;

    private Action? onTouchDown;
    private Action? onDragStart;
    private Action? onDrag;
    private Action? onDragEnd;
    private Action? onTouchUp;

    public void OnTouchDown()
    {
        // A touch that picks no cube leaves none picked: a drag from bare felt shoves nothing.
        cube = null;
        if (inputController == null || inputController.mainCamera == null)
        {
            return;
        }

        // The hit buffer is shared and reused, so only its first count entries belong to this
        // cast.
        int count = Physics.RaycastNonAlloc(inputController.ViewportRay, PhysicsUtil.raycastsHits);
        for (int i = 0; i < count; i++)
        {
            Collider? hit = PhysicsUtil.raycastsHits[i].collider;
            if (hit == null || hit.attachedRigidbody == null)
            {
                continue;
            }

            Rulpa_Cube? picked = hit.GetComponentInParent<Rulpa_Cube>(true);
            if (picked != null)
            {
                cube = picked;
                return;
            }
        }
    }

    public void OnDragStart()
    {
        if (cube != null)
        {
            cube.DragStart();
        }
    }

    public void OnDrag()
    {
        if (cube == null || cube.rigidbody == null || inputController == null)
        {
            return;
        }

        Vector2 d = inputController.ViewportDelta;
        float speed = d.magnitude;
        // The axis lies flat, at right angles to the drag: a drag to the right, (1, 0), gives (0,
        // 0, -1), which tips the cube's top towards +X, the way it is pushed. A zero step
        // normalizes to a zero vector and shoves nothing.
        Vector3 axis = new Vector3(d.y, 0f, -d.x).normalized;
        // VelocityChange ignores the body's mass, so a heavier cube would react the same.
        cube.rigidbody.AddTorque(axis * viewportDistanceToTorqueDegree.Convert(speed), ForceMode.VelocityChange);
        Vector3 direction = new Vector3(d.x, 0f, d.y).normalized;
        cube.rigidbody.AddForce(direction * viewportDistanceToPushForce.Convert(speed), ForceMode.VelocityChange);
    }

    public void OnDragEnd()
    {
        if (cube != null)
        {
            cube.DragEnd();
        }
    }

    public void OnTouchUp()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        onTouchDown ??= OnTouchDown;
        onDragStart ??= OnDragStart;
        onDrag ??= OnDrag;
        onDragEnd ??= OnDragEnd;
        onTouchUp ??= OnTouchUp;
        // The controller must be assigned before Awake runs; one set later gets no handlers.
        if (inputController != null)
        {
            inputController.TouchDown += onTouchDown;
            inputController.DragStart += onDragStart;
            inputController.Drag += onDrag;
            inputController.DragEnd += onDragEnd;
            inputController.TouchUp += onTouchUp;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // This has to be the controller Awake subscribed to, or the handlers would stay attached
        // to the earlier one.
        if (inputController != null)
        {
            inputController.TouchDown -= onTouchDown;
            inputController.DragStart -= onDragStart;
            inputController.Drag -= onDrag;
            inputController.DragEnd -= onDragEnd;
            inputController.TouchUp -= onTouchUp;
        }
    }
}
