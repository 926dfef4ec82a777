namespace Engine;

/// <summary>A pointer left this object and what is below it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
