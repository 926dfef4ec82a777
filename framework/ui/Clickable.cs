using System.Collections;

namespace Framework;

/// <summary>A touchable that also reports clicks: a press and a release on the element.</summary>
public class Clickable : Touchable, IPointerClickHandler
{
    public Action? OnClick;

    protected Clickable()
    {
    }

    public virtual void OnPointerClick(PointerEventData? eventData) => OnClick?.Invoke();

    /// <summary>Ends at the next new press, with selection haptics.</summary>
    public IEnumerator WaitForPress() => new TouchWait(this, TouchWait.Kind.Press);

    /// <summary>Ends at the release of the next new press, wherever it is released; selection haptics at the press.</summary>
    public IEnumerator WaitForClick() => new TouchWait(this, TouchWait.Kind.Click);
}
