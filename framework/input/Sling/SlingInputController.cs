using System.Diagnostics.CodeAnalysis;

namespace Framework;

/// <summary>
/// A pull-and-release gesture as for a slingshot: the touch point and the finger are projected onto a world plane and
/// the controller reports when the pull starts, while it is pulled and when it is released.
/// </summary>
public class SlingInputController : InputController
{
    private const string MissingPlaneWarning = "Sling Touch Input Controller needs a sling plane";

    /// <summary>The plane of the gesture: through its world position, normal its up direction.</summary>
    public Transform? slingPlane;

    /// <summary>Scale of both sling deltas.</summary>
    public float slingDeltaFactor = 1f;

    /// <summary>Shows the sling values while the editor draws gizmos.</summary>
    public bool isDebugModeActive;

    /// <summary>The first drag of a touch that began on the plane.</summary>
    public event Action? SlingStart;

    /// <summary>Every drag of a started sling.</summary>
    public event Action? SlingDrag;

    /// <summary>Release of a dragged sling; the points and deltas still hold their final values inside handlers.</summary>
    public event Action? SlingEnd;

    [field: NonSerialized]
    public SlingState slingState { get; private set; }

    /// <summary>World point where the touch went down on the plane.</summary>
    public Vector3 SlingFrom { get; private set; }

    /// <summary>World point of the finger on the plane.</summary>
    public Vector3 SlingTo { get; private set; }

    /// <summary>Viewport position where the touch went down.</summary>
    public Vector2 ViewportSlingFrom { get; private set; }

    /// <summary>Viewport position of the finger.</summary>
    public Vector2 ViewportSlingTo { get; private set; }

    /// <summary>True from sling start to sling end.</summary>
    public bool IsSlinging { get; private set; }

    /// <summary>The pull in world units on the plane, scaled.</summary>
    public Vector3 SlingDelta => (SlingTo - SlingFrom) * slingDeltaFactor;

    /// <summary>The pull in uncorrected viewport units, scaled.</summary>
    public Vector2 ViewportSlingDelta => (ViewportSlingTo - ViewportSlingFrom) * slingDeltaFactor;

    protected override void OnTouchDown()
    {
        base.OnTouchDown();
        if (!HasPlane(out Transform? plane))
        {
            return;
        }

        slingState = SlingState.None;
        if (TryProjectViewportPositionOnPlane(plane, out Vector3 point))
        {
            slingState = SlingState.Touched;
            SlingFrom = point;
            SlingTo = point;
            ViewportSlingFrom = ViewportPosition;
            ViewportSlingTo = ViewportPosition;
        }
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (!HasPlane(out Transform? plane))
        {
            return;
        }

        if (slingState == SlingState.None || !TryProjectViewportPositionOnPlane(plane, out Vector3 point))
        {
            return;
        }

        SlingTo = point;
        ViewportSlingTo = ViewportPosition;
        if (slingState == SlingState.Touched)
        {
            OnSlingStart();
            IsSlinging = true;
            slingState = SlingState.Dragged;
        }

        OnSlingDrag();
    }

    protected override void OnTouchUp()
    {
        base.OnTouchUp();
        if (!HasPlane(out _))
        {
            return;
        }

        if (slingState == SlingState.Dragged)
        {
            OnSlingEnd();
            IsSlinging = false;
        }

        slingState = SlingState.None;
        SlingFrom = Vector3.zero;
        SlingTo = Vector3.zero;
        ViewportSlingFrom = Vector2.zero;
        ViewportSlingTo = Vector2.zero;
    }

    protected virtual void OnSlingStart() => SlingStart?.Invoke();

    protected virtual void OnSlingDrag() => SlingDrag?.Invoke();

    protected virtual void OnSlingEnd() => SlingEnd?.Invoke();

    protected override void OnDrawGizmos()
    {
        if (!isDebugModeActive)
        {
            return;
        }

        string group = name;
        DebugConsole.LogVar(group, "slingState", slingState);
        DebugConsole.LogVar(group, "Sling From", SlingFrom);
        DebugConsole.LogVar(group, "Sling To", SlingTo);
        DebugConsole.LogVar(group, "Sling Delta", SlingDelta);
        DebugConsole.LogVar(group, "Sling Magnitude", SlingDelta.magnitude);
        DebugConsole.LogVar(group, "Viewport Sling From", ViewportSlingFrom);
        DebugConsole.LogVar(group, "Viewport Sling To", ViewportSlingTo);
        DebugConsole.LogVar(group, "Viewport Sling Delta", ViewportSlingDelta);
        DebugConsole.LogVar(group, "Viewport Sling Magnitude", ViewportSlingDelta.magnitude);
        Gizmos.color = Color.red;
        Gizmos.DrawSphere(SlingFrom, 0.1f);
        Gizmos.DrawSphere(SlingTo, 0.1f);
    }

    /// <summary>The sling plane, or false after warning that it is missing.</summary>
    private bool HasPlane([NotNullWhen(true)] out Transform? plane)
    {
        plane = slingPlane == null ? null : slingPlane;
        if (plane is null)
        {
            Log.Warning(MissingPlaneWarning, this);
            return false;
        }

        return true;
    }
}
