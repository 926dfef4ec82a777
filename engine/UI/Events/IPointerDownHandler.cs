namespace Engine;

/// <summary>A pointer was pressed on this object or below it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
