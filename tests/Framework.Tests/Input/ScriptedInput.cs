namespace Framework.Tests.Input;

/// <summary>An input override whose pointer and primary button are set by the test, as a replaying player's would be.</summary>
public sealed class ScriptedInput : IInput
{
    public ScriptedInput(BaseInput? source) => Source = source;

    public BaseInput? Source { get; }

    public Vector2 mousePosition { get; set; }

    public bool Held { get; set; }

    public bool JustDown { get; set; }

    public bool GetKey(KeyCode key) => key == KeyCode.Space;

    public bool GetKeyDown(KeyCode key) => false;

    public bool GetKeyUp(KeyCode key) => false;

    public bool GetMouseButton(int button) => button == 0 && Held;

    public bool GetMouseButtonDown(int button) => button == 0 && JustDown;

    public bool GetMouseButtonUp(int button) => false;

    public BaseInput? GetAsBaseInput() => Source;
}

/// <summary>A UI input source with a fixed pointer, standing for an override inside the event system.</summary>
public sealed class FixedBaseInput : BaseInput
{
    public Vector2 position;

    public override Vector2 mousePosition => position;
}
