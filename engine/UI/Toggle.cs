/*
 * Flips a stored flag on a left click and mirrors it in the alpha of a graphic. Clicks, the isOn
 * setter and SetIsOnWithoutNotify all end in Set, which ignores an unchanged value; only the last
 * of them skips the event.
 */
namespace Engine;

/// <summary>A selectable switched on and off by clicks; its graphic shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Serialized]
    private bool isOnValue;

    [Serialized]
    private Graphic? graphicValue;

    [Serialized]
    private EngineEvent<bool> onValueChangedValue = new();

    protected Toggle()
    {
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>The graphic shown while the toggle is on (a check mark).</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            ShowGraphic();
        }
    }

    public EngineEvent<bool> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new EngineEvent<bool>();
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The serialized flag does not pass through Set, so the graphic is brought in line with it
        // here.
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value)
        {
            return;
        }

        // The flag and graphic change before the event, so listeners see the new state and setting
        // the same value again from one does nothing.
        isOnValue = value;
        ShowGraphic();
        if (notify)
        {
            onValueChangedValue.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphicValue is not null && !graphicValue.isDestroyed)
        {
            graphicValue.canvasRenderer.SetAlpha(isOnValue ? 1f : 0f);
        }
    }
}
