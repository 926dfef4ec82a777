using System.Collections;

namespace Framework;

/// <summary>An invisible hit area that tracks whether it is pressed and reports presses and releases.</summary>
public class Touchable : Raycastable, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnTouchDown;
    public Action? OnTouchUp;

    protected Touchable()
    {
    }

    public bool IsDown { get; private set; }

    public virtual void OnPointerDown(PointerEventData? eventData)
    {
        IsDown = true;
        OnTouchDown?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData? eventData)
    {
        IsDown = false;
        OnTouchUp?.Invoke();
    }

    /// <summary>Ends at the next new press; a press already in progress must end first.</summary>
    public IEnumerator WaitForTouchDown() => new TouchWait(this, TouchWait.Kind.TouchDown);

    /// <summary>Ends at the next release; when not pressed, a whole press and release is awaited.</summary>
    public IEnumerator WaitForTouchUp() => new TouchWait(this, TouchWait.Kind.TouchUp);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsDown)
        {
            OnPointerUp(null);
        }
    }
}
