namespace Engine;

/// <summary>A pointer moved onto this object or below it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
