namespace Engine;

/// <summary>The state of one pointer (the mouse, one of its buttons, or a finger) as the input module tracks it.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    /// <summary>-1, -2, -3 for the mouse buttons; a finger's id for touches.</summary>
    public int pointerId { get; set; } = -1;

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    /// <summary>Still a click if released on the pressed object.</summary>
    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    /// <summary>The object the pointer is over (its nearest enter handler chain starts there).</summary>
    public SceneObject? pointerEnter { get; set; }

    /// <summary>The object that received the press (the nearest down handler, else the nearest click handler).</summary>
    public SceneObject? pointerPress { get; set; }

    /// <summary>The object that was hit when pressing, handler or not.</summary>
    public SceneObject? rawPointerPress { get; set; }

    /// <summary>The object pressed before the current press.</summary>
    public SceneObject? lastPress { get; set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The camera of the raycaster that found the pressed object (null for overlay canvases).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.module is { isDestroyed: false } m ? m.eventCamera : null;

    /// <summary>The camera of the raycaster that found what the pointer is over.</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.module is { isDestroyed: false } m ? m.eventCamera : null;

    /// <summary>Objects the pointer is over, with their ancestors that were entered.</summary>
    public List<SceneObject> hovered { get; } = [];

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        "PointerEventData (id " + pointerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", position " + position
        + ", press " + (pointerPress is null ? "none" : pointerPress.name) + ", over " + (pointerEnter is null ? "none" : pointerEnter.name) + ")";
}
