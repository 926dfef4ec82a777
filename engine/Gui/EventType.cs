namespace Engine;

/// <summary>The kinds of immediate-mode GUI event.</summary>
public enum EventType
{
    MouseDown = 0,
    MouseUp = 1,
    MouseMove = 2,
    MouseDrag = 3,
    KeyDown = 4,
    KeyUp = 5,
    ScrollWheel = 6,
    Repaint = 7,
    Layout = 8,

    /// <summary>A control consumed the event; later controls ignore it.</summary>
    Used = 12,
}
