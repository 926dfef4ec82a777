namespace Framework;

/// <summary>Maps 2D values onto a plane of 3D space.</summary>
public static class SpacePlaneUtil
{
    /// <summary>ForwardXY gives (x, y, 0), RightZY (0, y, x), TopXZ and any other value (x, 0, y).</summary>
    public static Vector3 SpacePlaneToSpace(Vector2 value, SpacePlane spacePlane) => spacePlane switch
    {
        SpacePlane.ForwardXY => new Vector3(value.x, value.y, 0f),
        SpacePlane.RightZY => new Vector3(0f, value.y, value.x),
        _ => new Vector3(value.x, 0f, value.y),
    };
}
