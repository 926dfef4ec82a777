namespace Framework;

/// <summary>Editor settings of a key shortcut calling a method; nothing reads them at run time.</summary>
public class DebugCallMethodOnKey : Component
{
    public bool alt;

    public bool control;

    public bool shift;

    public KeyCode keyCode = KeyCode.None;

    public Component? target;

    public string? methodName;
}
