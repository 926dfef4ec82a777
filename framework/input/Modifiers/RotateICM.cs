/*
 * Drags and frames are decoupled: OnDrag only adds to targetAngle, and Update steps the chosen
 * world euler component toward it through rotationMotion, so the turn goes on after the drag has
 * stopped. Awake subscribes to the controller's drag event and OnDestroy unsubscribes. Both go
 * through the stored listened reference, so assigning another inputController after Awake does not
 * move the subscription.
 */
namespace Framework;

/// <summary>Turns one world euler angle of a transform by the controller's drags, smoothly.</summary>
public class RotateICM : Behaviour
{
    public InputController? inputController;

    public MappedAxis mappedAxis = MappedAxis.X;

    public Transform? rotatedTransform;

    public Axis rotationAxis = Axis.Z;

    public float rotationAnglePerViewportUnit = 360f;

    public MotionUsingDistance rotationMotion = new(0f, 45f, 720f, 0f, EaseType.Linear);

    public bool displayDebug;

    /// <summary>Never wrapped: the shortest-way step copes with angles beyond 360.</summary>
    public float targetAngle;

    private Action? onDrag;
    private InputController? listened;

    protected override void Reset()
    {
        inputController = GetComponent<InputController>();
        rotatedTransform = transform;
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
        if (rotatedTransform == null)
        {
            return;
        }

        Vector3 euler = rotatedTransform.eulerAngles;
        int axis = (int)rotationAxis;
        float current = euler[axis];
        // The comparison is raw: a target of 370 differs from an angle of 10, so the step still
        // runs and has nothing left to turn.
        if (targetAngle != current)
        {
            euler[axis] = rotationMotion.MoveAngleTowardsOverTime(current, targetAngle);
            rotatedTransform.eulerAngles = euler;
        }

        if (displayDebug)
        {
            // Logs the angle read before this frame's step, not the one just written.
            DebugConsole.LogVar(sceneObject.name, "eulerAngle", current);
            DebugConsole.LogVar(sceneObject.name, "targetAngle", targetAngle);
        }
    }

    private void OnDrag()
    {
        if (rotatedTransform == null)
        {
            return;
        }

        Vector2 delta = listened!.ViewportDelta;
        // At 360 degrees per unit, a drag across a quarter of the viewport adds 90 degrees.
        float deltaAngle = (mappedAxis == MappedAxis.X ? delta.x : delta.y) * rotationAnglePerViewportUnit;
        targetAngle += deltaAngle;
        if (displayDebug)
        {
            DebugConsole.LogVar(sceneObject.name, "deltaAngle", deltaAngle);
        }
    }
}
