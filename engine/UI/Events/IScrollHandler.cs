namespace Engine;

/// <summary>The scroll wheel turned over this object or below it.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
