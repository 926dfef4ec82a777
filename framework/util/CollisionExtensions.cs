namespace Framework;

/// <summary>Helpers on collision records.</summary>
public static class CollisionExtensions
{
    /// <summary>
    /// The receiver's own collider at the collision's first contact point; none when the record holds no contact
    /// (its pair ended while earlier handlers of the same step ran).
    /// </summary>
    public static Collider? GetThisCollider(this Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).thisCollider : null;
}
