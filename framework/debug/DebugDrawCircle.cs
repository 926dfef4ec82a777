namespace Framework;

/// <summary>A circle in the world XY plane, drawn as a polygon.</summary>
public class DebugDrawCircle : DebugDrawPrimitive
{
    public Vector2 center;

    public float radius;

    public int segmentCount = 16;

    public DebugDrawCircle Segments(int count)
    {
        segmentCount = count;
        return this;
    }
}
