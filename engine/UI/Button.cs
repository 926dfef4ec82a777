/*
 * Turns a left-button click into an onClick event: OnPointerClick filters the mouse button, then
 * Press drops the click if the component is inactive, disabled or not interactable.
 */
namespace Engine;

/// <summary>A selectable that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [Serialized]
    private EngineEvent onClickValue = new();

    protected Button()
    {
    }

    public EngineEvent onClick
    {
        get => onClickValue;
        // Null becomes an empty event, so Press can invoke the field without a check.
        set => onClickValue = value ?? new EngineEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        Press();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onClickValue.Invoke();
    }
}
