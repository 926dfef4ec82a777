namespace Engine;

/// <summary>The kinds of pointer event the input modules send.</summary>
internal enum PointerEvent
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
