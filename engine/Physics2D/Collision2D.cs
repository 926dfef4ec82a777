namespace Engine;

/// <summary>
/// A 2D collision as one side sees it: <see cref="collider"/> is the other side's collider and
/// <see cref="otherCollider"/> the receiver's own. One object per collider pair and side, kept up to date
/// while the pair touches, so a reference kept after the callback shows the pair's latest step.
/// </summary>
public sealed class Collision2D
{
    private readonly PairRecord2D pair;
    private readonly bool sideB;

    internal Collision2D(PairRecord2D pair, bool sideB)
    {
        this.pair = pair;
        this.sideB = sideB;
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D collider => sideB ? pair.a : pair.b;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider => sideB ? pair.b : pair.a;

    public Rigidbody2D? rigidbody => collider.attachedBody;

    public Rigidbody2D? otherRigidbody => otherCollider.attachedBody;

    /// <summary>The other side's body transform, or its collider's when it has no body.</summary>
    public Transform transform
    {
        get
        {
            Rigidbody2D? body = rigidbody;
            return body is not null ? body.owner.transformComponent : collider.owner.transformComponent;
        }
    }

    /// <summary>The other side's body object, or its collider's when it has no body.</summary>
    public SceneObject sceneObject
    {
        get
        {
            Rigidbody2D? body = rigidbody;
            return body is not null ? body.owner : collider.owner;
        }
    }

    /// <summary>Velocity of the other body minus the receiver's, before the step.</summary>
    public Vector2 relativeVelocity => sideB ? pair.velocityA - pair.velocityB : pair.velocityB - pair.velocityA;

    /// <summary>Contact points of this step; none in an Exit.</summary>
    public int contactCount => pair.contactCount;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)pair.contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Contact index out of range.");
        }

        ref readonly RawContact2D c = ref pair.contacts[index];

        // Stored normals point from a to b; each side sees the normal pointing toward itself.
        Vector2 n = sideB ? c.normal : -c.normal;
        return new ContactPoint2D(c.point, n, c.separation, c.normalImpulse, c.tangentImpulse, relativeVelocity, collider, otherCollider);
    }

    /// <summary>Copies up to the buffer's length of contacts and returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] contacts)
    {
        ArgumentNullException.ThrowIfNull(contacts);
        int count = Math.Min(contacts.Length, pair.contactCount);
        for (int i = 0; i < count; i++)
        {
            contacts[i] = GetContact(i);
        }

        return count;
    }
}
