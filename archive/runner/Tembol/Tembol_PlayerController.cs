namespace Archive.Runner.Tembol;

/// <summary>Drags shift the runner sideways and forward inside its moving frame, more per unit the longer the drag.</summary>
public class Tembol_PlayerController : InputController
{
    public Transform? controlledTransform;

    public RangeConverter viewportDeltaToSpeedFactor = new(0f, 0.1f, 0.125f, 3f, EaseType.QuartOut, false);

    public float xSpeed = 30f;

    public float ySpeed = 50f;

    public Vector3 localPositionOnDragStart;

    /// <summary>How far the runner may stray sideways from its frame's centre line.</summary>
    public float xLimit = float.PositiveInfinity;

    /// <summary>How far the runner may run ahead of or drop behind its frame.</summary>
    public float zLimit = float.PositiveInfinity;

    protected override void OnDragStart()
    {
        base.OnDragStart();
        if (controlledTransform != null)
        {
            localPositionOnDragStart = controlledTransform.localPosition;
        }
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (controlledTransform == null)
        {
            return;
        }

        Vector2 d = AccumulatedViewportDelta;
        float k = viewportDeltaToSpeedFactor.Convert(d.magnitude);
        Vector3 start = localPositionOnDragStart;
        controlledTransform.localPosition = new Vector3(
            Maths.Clamp(start.x + (xSpeed * d.x * k), -xLimit, xLimit),
            controlledTransform.localPosition.y,
            Maths.Clamp(start.z + (ySpeed * d.y * k), -zLimit, zLimit));
    }
}
