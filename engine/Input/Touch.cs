namespace Engine;

/// <summary>One finger on the screen this frame; positions in screen pixels from the bottom-left.</summary>
public struct Touch
{
    public int fingerId { get; set; }

    public Vector2 position { get; set; }

    public Vector2 rawPosition { get; set; }

    public Vector2 deltaPosition { get; set; }

    public float deltaTime { get; set; }

    public TouchPhase phase { get; set; }

    public int tapCount { get; set; }

    public float pressure { get; set; }
}
