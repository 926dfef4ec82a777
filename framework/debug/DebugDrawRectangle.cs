namespace Framework;

/// <summary>A rectangle outline in the world XY plane.</summary>
public class DebugDrawRectangle : DebugDrawPrimitive
{
    public Rect rect;
}
