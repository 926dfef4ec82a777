namespace Engine;

/// <summary>A pointer dragging this object moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
