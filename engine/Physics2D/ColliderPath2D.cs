namespace Engine;

/// <summary>One closed outline of a polygon collider, stored so copies of the collider get their own points.</summary>
[Serializable]
internal sealed class ColliderPath2D
{
    public Vector2[] points = [];
}
