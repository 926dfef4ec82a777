namespace Framework;

/// <summary>
/// The live input: mouse buttons and the pointer from the UI input source it was built over, keys from the
/// engine's keyboard. Without that source (none was found, or it was destroyed with its scene) the buttons and the
/// pointer come from the engine's live input, which the source itself forwards to.
/// </summary>
public sealed class DefaultInput : IInput
{
    /// <summary>The UI event system's input source this input reads; none when there was none to take.</summary>
    public readonly BaseInput? baseInput;

    public DefaultInput(BaseInput? baseInput) => this.baseInput = baseInput;

    public Vector2 mousePosition
    {
        get
        {
            BaseInput? source = Source;
            if (source is not null)
            {
                return source.mousePosition;
            }

            Vector3 p = Input.mousePosition;
            return new Vector2(p.x, p.y);
        }
    }

    private BaseInput? Source => baseInput != null ? baseInput : null;

    public bool GetKey(KeyCode key) => Input.GetKey(key);

    public bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);

    public bool GetKeyUp(KeyCode key) => Input.GetKeyUp(key);

    public bool GetMouseButton(int button) => Source is { } source ? source.GetMouseButton(button) : Input.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => Source is { } source ? source.GetMouseButtonDown(button) : Input.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => Source is { } source ? source.GetMouseButtonUp(button) : Input.GetMouseButtonUp(button);

    public BaseInput? GetAsBaseInput() => baseInput;
}
