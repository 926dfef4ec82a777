namespace Engine;

/// <summary>A source of device input: the desktop window, or test code.</summary>
public abstract class InputBackend
{
    /// <summary>Fills the state with what the devices report now; called once per frame at the input point.</summary>
    public abstract void Poll(InputState state);
}
