namespace Framework;

/// <summary>A buoyancy point of a body floating on a water plane at height 0; several floaters share the body's gravity.</summary>
public class FloaterSuspension : Behaviour
{
    public Rigidbody? rb;

    /// <summary>Depth at which the point counts as fully submerged.</summary>
    public float depthBeforeSubmerged = 1f;

    /// <summary>Buoyancy and water drag factor when fully submerged.</summary>
    public float displacementAmount = 3f;

    /// <summary>Number of floaters sharing the gravity; 0 or less adds none.</summary>
    public float floaterAmount = 1f;
    public float waterDrag = 0.99f;
    public float waterAngularDrag = 0.5f;

    protected override void FixedUpdate()
    {
        if (rb == null)
        {
            return;
        }

        Vector3 position = transform.position;
        Vector3 gravity = Physics.gravity;
        if (floaterAmount > 0f)
        {
            rb.AddForceAtPosition(gravity / floaterAmount, position, ForceMode.Acceleration);
        }

        if (position.y >= 0f)
        {
            return;
        }

        float submersion = Maths.Clamp01(-position.y / depthBeforeSubmerged) * displacementAmount;
        float stepTime = Time.fixedDeltaTime;
        rb.AddForceAtPosition(new Vector3(0f, submersion * MathF.Abs(gravity.y), 0f), position, ForceMode.Acceleration);
        rb.AddForce(-rb.velocity * (submersion * waterDrag * stepTime), ForceMode.VelocityChange);
        rb.AddTorque(-rb.angularVelocity * (submersion * waterAngularDrag * stepTime), ForceMode.VelocityChange);
    }
}
