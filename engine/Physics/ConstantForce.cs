/*
 * Keeps itself in PhysicsWorld3D.ConstantForces while enabled, so that Apply can push its four
 * vectors into the Rigidbody beside it. Enabling adds the entry, and both disabling and removal go
 * through Unregister to take it out. The registered flag ties these paths together and holds the
 * list to one entry per component.
 */
namespace Engine;

/// <summary>Adds the same forces and torques to its object's body every physics step.</summary>
[RequireComponent(typeof(Rigidbody))]
public class ConstantForce : Behaviour
{
    private bool registered;

    protected ConstantForce()
    {
    }

    /// <summary>World-space force.</summary>
    [field: Serialized]
    public Vector3 force { get; set; }

    /// <summary>Force in the body's own frame.</summary>
    [field: Serialized]
    public Vector3 relativeForce { get; set; }

    /// <summary>World-space torque.</summary>
    [field: Serialized]
    public Vector3 torque { get; set; }

    /// <summary>Torque in the body's own frame.</summary>
    [field: Serialized]
    public Vector3 relativeTorque { get; set; }

    internal void Apply()
    {
        // Looked up afresh at each call, so no reference to a body is held between calls.
        Rigidbody? body = GetComponent<Rigidbody>();
        // A missing component, a body with no jbody, or a kinematic one ends the call before any
        // force is added.
        if (body == null || body.jbody == null || body.isKinematic)
        {
            return;
        }

        if (force != Vector3.zero)
        {
            body.AddForce(force);
        }

        if (relativeForce != Vector3.zero)
        {
            body.AddRelativeForce(relativeForce);
        }

        if (torque != Vector3.zero)
        {
            body.AddTorque(torque);
        }

        if (relativeTorque != Vector3.zero)
        {
            body.AddRelativeTorque(relativeTorque);
        }
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        if (!registered)
        {
            registered = true;
            PhysicsWorld3D.ConstantForces.Add(this);
        }
    }

    internal override void HandleDisable()
    {
        base.HandleDisable();
        Unregister();
    }

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        Unregister();
    }

    private void Unregister()
    {
        // Disabling and removal may both arrive here; the flag turns the second call into a no-op.
        if (registered)
        {
            registered = false;
            PhysicsWorld3D.ConstantForces.Remove(this);
        }
    }
}
