namespace Engine;

/// <summary>One hit of a 2D ray cast. Converts to true when something was hit.</summary>
public struct RaycastHit2D
{
    internal Vector2 pointValue;
    internal Vector2 normalValue;
    internal float distanceValue;
    internal float fractionValue;
    internal Collider2D? colliderValue;

    /// <summary>The centre of the cast shape at the hit; for a ray, the hit point.</summary>
    public readonly Vector2 centroid => pointValue;

    public readonly Vector2 point => pointValue;

    /// <summary>The surface normal at the hit; for a ray that starts inside a collider, the reverse of its direction.</summary>
    public readonly Vector2 normal => normalValue;

    public readonly float distance => distanceValue;

    /// <summary>The distance as a fraction of the ray's length.</summary>
    public readonly float fraction => fractionValue;

    public readonly Collider2D? collider => colliderValue;

    public readonly Rigidbody2D? rigidbody => colliderValue is null ? null : colliderValue.attachedBody;

    public readonly Transform? transform => colliderValue?.owner.transformComponent;

    public static implicit operator bool(RaycastHit2D hit) => hit.colliderValue is not null;
}
