/*
 * A segment between two points, both shifted by relativeTo when set.
 */
namespace Framework;

public class DebugDrawLine : DebugDrawPrimitive
{
    public Vector3 from;

    public Vector3 to;
}
