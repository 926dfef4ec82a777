namespace Framework;

/// <summary>Helpers on collision records.</summary>
public static class CollisionExtensions
{
    /// <summary>The receiver's own collider at the collision's first contact point.</summary>
    public static Collider? GetThisCollider(this Collision collision) => collision.GetContact(0).thisCollider;
}
