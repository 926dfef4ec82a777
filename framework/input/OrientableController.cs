namespace Framework;

/// <summary>
/// A groundable controller whose velocities are read and written in the frame of an oriented body (x lateral, y up,
/// z forward); without one they are in world space.
/// </summary>
public class OrientableController : GroundableController
{
    public Transform? orientedBody;

    /// <summary>A world direction in the oriented body's frame, by rotation only.</summary>
    public Vector3 GetOrientedVector(Vector3 vector) => orientedBody != null ? orientedBody.InverseTransformDirection(vector) : vector;

    public Vector3 GetOrientedVelocity() => rigidbody != null ? GetOrientedVector(rigidbody.velocity) : Vector3.zero;

    /// <summary>Writes a velocity given in the oriented body's frame back to the body in world space.</summary>
    public void SetOrientedVelocity(Vector3 orientedVelocity)
    {
        if (rigidbody != null)
        {
            rigidbody.velocity = orientedBody != null ? orientedBody.TransformDirection(orientedVelocity) : orientedVelocity;
        }
    }

    /// <summary>The oriented velocity without its up component.</summary>
    public Vector3 GetGroundVelocity()
    {
        Vector3 v = GetOrientedVelocity();
        v.y = 0f;
        return v;
    }
}
