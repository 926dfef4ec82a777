namespace Framework;

/// <summary>A filled square of <see cref="size"/> pixels on a world point.</summary>
public class DebugDrawPoint : DebugDrawPrimitive
{
    public Vector3 position;

    public float size = 1f;

    public DebugDrawPoint Size(float value)
    {
        size = value;
        return this;
    }
}
