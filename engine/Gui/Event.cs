namespace Engine;

/// <summary>
/// The immediate-mode GUI event being processed. <see cref="mousePosition"/> is in GUI coordinates (pixels, y
/// down) of the current group and <see cref="GUI.matrix"/>.
/// </summary>
public sealed class Event
{
    private static Event? currentEvent;

    private EventType typeValue;

    /// <summary>Where the mouse was, in screen GUI pixels (before groups and matrix).</summary>
    internal Vector2 rawMousePosition;

    internal Vector2 rawDelta;

    public Event()
    {
    }

    public Event(Event other)
    {
        ArgumentNullException.ThrowIfNull(other);
        typeValue = other.typeValue;
        rawMousePosition = other.rawMousePosition;
        rawDelta = other.rawDelta;
        button = other.button;
        clickCount = other.clickCount;
        keyCode = other.keyCode;
        character = other.character;
        shift = other.shift;
        control = other.control;
        alt = other.alt;
    }

    /// <summary>The event the GUI is processing now; null outside OnGUI.</summary>
    public static Event? current
    {
        get => currentEvent;
        set => currentEvent = value;
    }

    public EventType type
    {
        get => typeValue;
        set => typeValue = value;
    }

    /// <summary>The mouse position in the current GUI space.</summary>
    public Vector2 mousePosition
    {
        get => GUI.ToLocal(rawMousePosition);
        set => rawMousePosition = GUI.FromLocal(value);
    }

    /// <summary>Mouse movement since the last event, y down (scroll amount for ScrollWheel).</summary>
    public Vector2 delta
    {
        get => rawDelta;
        set => rawDelta = value;
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button { get; set; }

    public int clickCount { get; set; }

    public KeyCode keyCode { get; set; }

    /// <summary>The typed character of a KeyDown event (0 for keys that type nothing).</summary>
    public char character { get; set; }

    public bool shift { get; set; }

    public bool control { get; set; }

    public bool alt { get; set; }

    public bool isMouse => typeValue is EventType.MouseDown or EventType.MouseUp or EventType.MouseMove or EventType.MouseDrag;

    public bool isKey => typeValue is EventType.KeyDown or EventType.KeyUp;

    /// <summary>Marks the event as consumed.</summary>
    public void Use()
    {
        if (typeValue is EventType.Repaint or EventType.Layout)
        {
            return;
        }

        typeValue = EventType.Used;
    }

    internal void Set(EventType type, Vector2 rawPosition)
    {
        typeValue = type;
        rawMousePosition = rawPosition;
        rawDelta = Vector2.zero;
        button = 0;
        clickCount = 0;
        keyCode = KeyCode.None;
        character = '\0';
    }

    public override string ToString() => "Event " + typeValue + " at " + rawMousePosition;
}
