namespace Framework;

/// <summary>One sampled touch slot of <see cref="TouchInput"/>; the same record is refilled every frame.</summary>
public class TouchInfo
{
    /// <summary>The touch is neither ended nor cancelled.</summary>
    public bool isDown;

    /// <summary>The touch began this frame.</summary>
    public bool isJustDown;

    /// <summary>The opposite of <see cref="isDown"/>.</summary>
    public bool isJustUp;

    /// <summary>The touch moved this frame.</summary>
    public bool isJustDragged;

    /// <summary>The touch's finger id.</summary>
    public int fid;

    /// <summary>World movement in x and y summed since the touch began.</summary>
    public Vector2 dragVector;

    /// <summary>Seconds since the touch began.</summary>
    public float downTime;

    public Vector3 previousPosition;

    public Vector3 position;

    /// <summary>The engine's sample of this touch, this frame.</summary>
    public Touch touch;

    /// <summary>The object picked under this finger when it began.</summary>
    public SceneObject? underTouch;
}
