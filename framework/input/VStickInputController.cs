namespace Framework;

/// <summary>
/// An on-screen joystick: a touch gives a smoothed unit <see cref="Direction"/> in viewport space and a
/// <see cref="Value"/> from 0 to 1, announced through <see cref="VStickUpdate"/> whenever either changes.
/// </summary>
public class VStickInputController : InputController
{
    public VStickMode mode = VStickMode.Fixed;

    /// <summary>Dead zone: raw deltas shorter than this leave the stick as it is.</summary>
    public float minInputViewportDistance = 0.005f;

    /// <summary>The raw delta length of full strength; the raw delta is clamped to it.</summary>
    public float fullInputViewportDistance = 0.025f;

    /// <summary>Kept for the editor; the stick does not read it.</summary>
    public float joystickSensitivity = 1f;

    /// <summary>Kept for the editor; the stick does not read it.</summary>
    public float joystickThreshold = 0.05f;

    /// <summary>Shows the raw stick delta on the debug console under the object's name.</summary>
    public bool displayDebug;

    /// <summary>Raised with the new direction and value whenever either changes.</summary>
    public event Action<Vector2, float>? VStickUpdate;

    /// <summary>The stick's displacement in viewport units.</summary>
    public Vector2 RawVStickDelta { get; private set; }

    public Vector2 Direction { get; private set; }

    public float Value { get; private set; }

    /// <summary>The stick's origin in viewport coordinates.</summary>
    public Vector2 VStickViewportPosition { get; private set; }

    /// <summary>Stores the state and announces it, only when the direction or the value changes.</summary>
    public void SetVStickState(Vector2 direction, float value)
    {
        if (direction != Direction || value != Value)
        {
            Direction = direction;
            Value = value;
            OnVStickUpdate(direction, value);
        }
    }

    protected virtual void OnVStickUpdate(Vector2 direction, float value) => VStickUpdate?.Invoke(direction, value);

    protected override void OnTouchDown()
    {
        base.OnTouchDown();
        VStickViewportPosition = ViewportPosition;
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        switch (mode)
        {
            case VStickMode.Fixed:
                RawVStickDelta = Vector2.ClampMagnitude(ViewportPosition - VStickViewportPosition, fullInputViewportDistance);
                ApplyDeflection();
                break;
            case VStickMode.Floating:
                RawVStickDelta = Vector2.ClampMagnitude(RawVStickDelta + ViewportDelta, fullInputViewportDistance);
                VStickViewportPosition = ViewportPosition - RawVStickDelta;
                ApplyDeflection();
                break;
            case VStickMode.Drag:
                RawVStickDelta += ViewportDelta;
                if (RawVStickDelta.magnitude > minInputViewportDistance)
                {
                    SetVStickState(SmoothedDirection(), 1f);
                    RawVStickDelta = Vector2.zero;
                    VStickViewportPosition = ViewportPosition;
                }

                break;
        }
    }

    protected override void OnDragEnd()
    {
        base.OnDragEnd();
        RawVStickDelta = Vector2.zero;
        SetVStickState(Vector2.zero, 0f);
    }

    /// <summary>Outside the dead zone, the direction and the strength of the raw delta.</summary>
    private void ApplyDeflection()
    {
        float length = RawVStickDelta.magnitude;
        if (length >= minInputViewportDistance)
        {
            SetVStickState(SmoothedDirection(), length / fullInputViewportDistance);
            if (displayDebug)
            {
                DebugConsole.LogVar(name, "RawVStickDelta", RawVStickDelta);
            }
        }
    }

    /// <summary>The raw direction with the previous direction at half weight, normalised.</summary>
    private Vector2 SmoothedDirection() => (RawVStickDelta.normalized + 0.5f * Direction).normalized;
}
