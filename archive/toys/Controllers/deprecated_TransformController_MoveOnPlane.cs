/*
 * Places a transform at its position captured when the drag began plus a scaled offset along the
 * plane's right and forward axes. OnDragStart must therefore run before OnDrag, which recomputes
 * the whole offset on each call.
 */
namespace Archive.Toys.Controllers;

/// <summary>
/// The former drag mover, superseded by the walk controller: it reports itself as deprecated and still moves the
/// controlled transform on the orientation plane by the drag accumulated since the drag started.
/// </summary>
#pragma warning disable IDE1006 // the old component keeps its name so stored scenes still find it
public class deprecated_TransformController_MoveOnPlane : InputController
#pragma warning restore IDE1006
{
    public const string DeprecatedError = "Deprecated, use WalkController instead";
    public const string DeprecatedWarning = "This component is deprecated";

    public Transform? controlledTransform;

    public Transform? orientationPlane;

    public float viewportToDisplacementFactor = 3f;

    /// <summary>
    /// When off, that part of the drag counts as zero, so the transform keeps its starting place
    /// along the right axis.
    /// </summary>
    public bool horizontal = true;

    public bool vertical = true;

    public Vector3 positionOnDragStart;

    protected override void Start()
    {
        base.Start();
        Log.Error(DeprecatedError, this);
    }

    protected override void Reset()
    {
        base.Reset();
        Log.Error(DeprecatedError, this);
    }

    protected override void OnValidate() => Log.Warning(DeprecatedWarning, this);

    protected override void OnDragStart()
    {
        base.OnDragStart();
        if (controlledTransform != null)
        {
            positionOnDragStart = controlledTransform.position;
        }
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (controlledTransform == null)
        {
            return;
        }

        this.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
        Vector2 delta = AccumulatedViewportDelta;
        // With the default factor 3, a viewport delta of (0.2, -0.1) gives (0.6, -0.3): 0.6 units
        // right and 0.3 back.
        Vector2 d = new Vector2(horizontal ? delta.x : 0f, vertical ? delta.y : 0f) * viewportToDisplacementFactor;
        // Set from the start position, not added to the current one, so repeated calls don't
        // compound the accumulated delta.
        controlledTransform.position = positionOnDragStart + (right * d.x) + (forward * d.y);
    }
}
