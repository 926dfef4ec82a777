namespace Framework;

/// <summary>The collider the editor gives each prop of a static template group.</summary>
public enum DefaultCollider
{
    None = 0,
    Box = 1,
    Sphere = 2,
    Mesh = 3,
    Capsule = 4,
}
