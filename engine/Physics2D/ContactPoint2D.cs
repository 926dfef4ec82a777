namespace Engine;

/// <summary>
/// One contact point of a 2D collision, seen by the receiver: <see cref="collider"/> is the other side,
/// <see cref="otherCollider"/> the receiver's own, and the normal points from the other side toward the receiver.
/// </summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(
        Vector2 point,
        Vector2 normal,
        float separation,
        float normalImpulse,
        float tangentImpulse,
        Vector2 relativeVelocity,
        Collider2D collider,
        Collider2D otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.normalImpulse = normalImpulse;
        this.tangentImpulse = tangentImpulse;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    public Vector2 point { get; }

    public Vector2 normal { get; }

    /// <summary>The gap between the surfaces at this point; negative while they overlap.</summary>
    public float separation { get; }

    public float normalImpulse { get; }

    public float tangentImpulse { get; }

    /// <summary>Velocity of the other body minus the receiver's, before the step.</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; }

    public Rigidbody2D? rigidbody => collider.attachedBody;

    public Rigidbody2D? otherRigidbody => otherCollider.attachedBody;
}
