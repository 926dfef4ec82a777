namespace Framework;

/// <summary>What a sphere collider touches: whether anything counted, the backout out of the solid ones, and the accepted colliders.</summary>
public class ContactsResult
{
    public bool hasContact;

    public Vector3 backout;

    /// <summary>The accepted overlapping colliders in the engine's order; null until the first is added.</summary>
    public List<Collider>? collided;
}
