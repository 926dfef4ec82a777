namespace Archive.Runner.Tembol;

/// <summary>A kick given to a rigid body: an upward velocity plus one along the kick's direction.</summary>
[Serializable]
public class RigidBodyKick
{
    public FloatRange upForce = new(15f, 15f);

    public FloatRange radialForce = new(5f, 5f);

    /// <summary>Adds direction x radial + (0, up, 0) to the body's velocity, both drawn from their ranges.</summary>
    public void Push(Rigidbody rigidbody, Vector3 force)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        float r = radialForce.Value;
        float u = upForce.Value;
        rigidbody.velocity += (force * r) + new Vector3(0f, u, 0f);
    }

    /// <summary>Kicks the body toward the point.</summary>
    public void PullTo(Rigidbody rigidbody, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        Push(rigidbody, (point - rigidbody.transform.position).normalized);
    }

    /// <summary>Kicks the body away from the point.</summary>
    public void PushFrom(Rigidbody rigidbody, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        Push(rigidbody, (rigidbody.transform.position - point).normalized);
    }
}
