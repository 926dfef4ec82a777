namespace Engine;

/// <summary>What every event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EventSystem? eventSystem { get; }

    public BaseInputModule? currentInputModule => eventSystem?.currentInputModule;

    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
