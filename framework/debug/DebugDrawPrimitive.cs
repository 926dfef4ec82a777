namespace Framework;

/// <summary>A debug shape recorded by <see cref="DebugDraw"/>, drawn over the screen for its lifetime.</summary>
public abstract class DebugDrawPrimitive
{
    /// <summary>When set, the object's world position is added to the coordinates at every drawing.</summary>
    public SceneObject? relativeTo;

    public Color color = Color.white;

    public DebugDrawingTimeToLive timeToLive = DebugDrawingTimeToLive.FixedUpdate;

    /// <summary>Remaining time for <see cref="DebugDrawingTimeToLive.Seconds"/>.</summary>
    public float secondsToLive;

    /// <summary>Set at the first drawing; only drawn primitives are retired.</summary>
    public bool drawn;
}
