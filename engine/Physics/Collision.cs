namespace Engine;

/// <summary>
/// A contact between two colliders, seen from one side. The engine reuses these objects from step to step,
/// so copy what you need to keep.
/// </summary>
public class Collision
{
    internal ContactPoint[] points = new ContactPoint[4];
    internal int count;
    internal Collider? other;

    internal Collision()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider? collider => other;

    /// <summary>The other side's body, if any.</summary>
    public Rigidbody? rigidbody => other == null ? null : other.attachedRigidbody;

    public Transform? transform
    {
        get
        {
            if (other == null)
            {
                return null;
            }

            Rigidbody? body = other.attachedRigidbody;
            return body != null ? body.transform : other.transform;
        }
    }

    public SceneObject? sceneObject => other == null ? null : other.sceneObject;

    /// <summary>Velocity of the other side relative to this one, at the start of the step.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse the solver applied to this side in the step.</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => count;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Contact index out of range.");
        }

        return points[index];
    }

    /// <summary>Forgets the other side and every point, references included.</summary>
    internal void Clear()
    {
        Array.Clear(points);
        count = 0;
        other = null;
        relativeVelocity = Vector3.zero;
        impulse = Vector3.zero;
    }

    internal void Add(in ContactPoint contact)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
        }

        points[count++] = contact;
    }
}
