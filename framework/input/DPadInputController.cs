namespace Framework;

/// <summary>
/// A drag read as a directional pad: two axes in -1..1 that follow the finger's travel since the drag started,
/// back to zero when the drag ends.
/// </summary>
public class DPadInputController : InputController
{
    /// <summary>Horizontal travel, in corrected viewport units, that gives a full axis.</summary>
    public float fullHorizontalInputViewportDistance = 1f;

    /// <summary>Vertical travel that gives a full axis.</summary>
    public float fullVerticalInputViewportDistance = 1f;

    /// <summary>Kept for the editor; the pad does not read it.</summary>
    public float joystickSensitivity = 1f;

    /// <summary>Travel since the drag started, clamped per axis to the full distances.</summary>
    public Vector2 vStickAccumulatedDelta;

    /// <summary>Raised with both axes on every drag step and at drag end.</summary>
    public event Action<float, float>? DPadUpdated;

    public float HAxis { get; private set; }

    public float VAxis { get; private set; }

    protected override void OnDragEnd()
    {
        base.OnDragEnd();
        vStickAccumulatedDelta = Vector2.zero;
        OnDPadUpdate(0f, 0f);
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        Vector2 d = vStickAccumulatedDelta + ViewportDelta;
        if (MathF.Abs(d.x) > fullHorizontalInputViewportDistance)
        {
            d.x = fullHorizontalInputViewportDistance * Maths.Sign(d.x);
        }

        if (MathF.Abs(d.y) > fullVerticalInputViewportDistance)
        {
            d.y = fullVerticalInputViewportDistance * Maths.Sign(d.y);
        }

        vStickAccumulatedDelta = d;
        OnDPadUpdate(d.x / fullHorizontalInputViewportDistance, d.y / fullVerticalInputViewportDistance);
    }

    protected virtual void OnDPadUpdate(float hAxis, float vAxis)
    {
        HAxis = hAxis;
        VAxis = vAxis;
        DPadUpdated?.Invoke(hAxis, vAxis);
    }
}
