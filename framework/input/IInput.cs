namespace Framework;

/// <summary>A source of keys, mouse buttons and the pointer position, read in place of the engine's live input.</summary>
public interface IInput
{
    /// <summary>The key is held.</summary>
    bool GetKey(KeyCode key);

    /// <summary>The key went down this frame.</summary>
    bool GetKeyDown(KeyCode key);

    /// <summary>The key went up this frame.</summary>
    bool GetKeyUp(KeyCode key);

    /// <summary>The button is held; button 0 is the primary one (a touch on a phone).</summary>
    bool GetMouseButton(int button);

    /// <summary>The button went down this frame.</summary>
    bool GetMouseButtonDown(int button);

    /// <summary>The button went up this frame.</summary>
    bool GetMouseButtonUp(int button);

    /// <summary>The pointer position in screen pixels.</summary>
    Vector2 mousePosition { get; }

    /// <summary>The UI input source that stands for this input, handed to the UI event system.</summary>
    BaseInput? GetAsBaseInput();
}
