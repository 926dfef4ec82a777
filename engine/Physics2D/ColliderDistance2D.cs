namespace Engine;

/// <summary>
/// The separation of two 2D colliders: <see cref="pointB"/> = <see cref="pointA"/> + <see cref="normal"/> × <see cref="distance"/>,
/// with the normal pointing from A toward B. When they overlap the distance is negative and moving A by
/// normal × distance separates them.
/// </summary>
public struct ColliderDistance2D
{
    internal bool valid;

    public readonly bool isValid => valid;

    public readonly bool isOverlapped => valid && distance < 0f;

    public float distance { readonly get; set; }

    public Vector2 normal { readonly get; set; }

    /// <summary>The point on collider A nearest to B (deepest into B when they overlap).</summary>
    public Vector2 pointA { readonly get; set; }

    /// <summary>The point on collider B nearest to A (deepest into A when they overlap).</summary>
    public Vector2 pointB { readonly get; set; }
}
