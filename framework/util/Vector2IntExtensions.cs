namespace Framework;

/// <summary>Helpers on integer 2D vectors.</summary>
public static class Vector2IntExtensions
{
    public static Vector3 ToXZVector3(this Vector2Int v) => new(v.x, 0f, v.y);
}
