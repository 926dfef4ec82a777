namespace Engine;

/// <summary>A pointer pressed and released on this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
