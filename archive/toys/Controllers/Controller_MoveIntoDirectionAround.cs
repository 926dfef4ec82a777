namespace Archive.Toys.Controllers;

/// <summary>
/// A virtual stick round a pivot: the drag's deltas add up to a stick clamped to <see cref="vStickRadius"/>; once it
/// passes <see cref="moveViewportThrehold"/> the controlled transform sits <see cref="distanceAroundPivot"/> from the
/// pivot in the stick's direction on the orientation plane, easing out from the pivot over the first 0.25 s. At the
/// drag's end it goes back onto the pivot.
/// </summary>
public class Controller_MoveIntoDirectionAround : InputController
{
    public const string NoControlledTransformWarning = "Controlled Transform is null";
    public const string NoPivotTransformWarning = "Pivot Transform is null";

    public Transform? pivotTransform;

    public Transform? controlledTransform;

    public Transform? orientationPlane;

    public float moveViewportThrehold = 0.01f;

    public float distanceAroundPivot = 1f;

    public float vStickRadius = 0.01f;

    public Vector2 vStickAccumulatedDelta;

    /// <summary>Share of <see cref="distanceAroundPivot"/> against the seconds spent moving.</summary>
    public RangeConverter moveStartInertia = new(0f, 0.25f, 0f, 1f, EaseType.Linear, false);

    public bool isMoving;

    /// <summary>Seconds since the move started.</summary>
    public float timeInMovement;

    protected override void Start()
    {
        base.Start();
        if (controlledTransform == null)
        {
            Log.Warning(NoControlledTransformWarning, this);
        }

        if (pivotTransform == null)
        {
            Log.Warning(NoPivotTransformWarning, this);
        }
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (controlledTransform == null || pivotTransform == null)
        {
            return;
        }

        vStickAccumulatedDelta = Vector2.ClampMagnitude(vStickAccumulatedDelta + ViewportDelta, vStickRadius);
        if (!isMoving && vStickAccumulatedDelta.magnitude > moveViewportThrehold)
        {
            StartMoving();
        }
    }

    protected override void OnControllerUpdate()
    {
        base.OnControllerUpdate();
        if (!isMoving || controlledTransform == null || pivotTransform == null)
        {
            return;
        }

        Vector2 n = vStickAccumulatedDelta.normalized;
        if (n == Vector2.zero)
        {
            return;
        }

        timeInMovement += Time.deltaTime;
        this.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
        controlledTransform.position = pivotTransform.position + (((right * n.x) + (forward * n.y)) * distanceAroundPivot * moveStartInertia.Convert(timeInMovement));
    }

    protected override void OnDragEnd()
    {
        base.OnDragEnd();
        StopMoving();
        vStickAccumulatedDelta = Vector2.zero;
    }

    private void StartMoving()
    {
        timeInMovement = 0f;
        isMoving = true;
    }

    private void StopMoving()
    {
        isMoving = false;
        if (controlledTransform != null && pivotTransform != null)
        {
            controlledTransform.position = pivotTransform.position;
        }
    }
}
