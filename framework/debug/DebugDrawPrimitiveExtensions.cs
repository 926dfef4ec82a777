/*
 * Changes a primitive in place through generic setters, so the caller keeps its concrete type and
 * can still chain shape-specific calls such as Size. The Keep methods overwrite one shared
 * timeToLive, so the last call wins.
 */
namespace Framework;

/// <summary>Chained settings of every debug primitive; each returns the primitive it was given.</summary>
public static class DebugDrawPrimitiveExtensions
{
    /// <summary>
    /// Null detaches the primitive, so its coordinates count as given.
    /// </summary>
    public static T RelativeTo<T>(this T primitive, SceneObject? target)
        where T : DebugDrawPrimitive
    {
        primitive.relativeTo = target;
        return primitive;
    }

    public static T Color<T>(this T primitive, Color color)
        where T : DebugDrawPrimitive
    {
        primitive.color = color;
        return primitive;
    }

    public static T KeepForFixedUpdate<T>(this T primitive)
        where T : DebugDrawPrimitive
    {
        primitive.timeToLive = DebugDrawingTimeToLive.FixedUpdate;
        return primitive;
    }

    public static T KeepForUpdate<T>(this T primitive)
        where T : DebugDrawPrimitive
    {
        primitive.timeToLive = DebugDrawingTimeToLive.Update;
        return primitive;
    }

    /// <summary>
    /// Sets mode and time together, because secondsToLive matters only under Seconds.
    /// </summary>
    public static T KeepFor<T>(this T primitive, float seconds)
        where T : DebugDrawPrimitive
    {
        primitive.timeToLive = DebugDrawingTimeToLive.Seconds;
        primitive.secondsToLive = seconds;
        return primitive;
    }

    /// <summary>
    /// Leaves secondsToLive from an earlier KeepFor stored but without effect.
    /// </summary>
    public static T KeepAlways<T>(this T primitive)
        where T : DebugDrawPrimitive
    {
        primitive.timeToLive = DebugDrawingTimeToLive.Always;
        return primitive;
    }
}
