using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A spring between the anchors: no force while their distance is within [minDistance, maxDistance],
/// otherwise a pull back into that range with <see cref="spring"/> stiffness and <see cref="damper"/> damping.
/// </summary>
public class SpringJoint : Joint
{
    protected SpringJoint()
    {
    }

    [field: Serialized]
    public float spring { get; set; } = 10f;

    [field: Serialized]
    public float damper { get; set; } = 0.2f;

    [field: Serialized]
    public float minDistance { get; set; }

    [field: Serialized]
    public float maxDistance { get; set; }

    private float lastForce;

    internal float LastForce => lastForce;

    internal override void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2)
    {
        // The spring is applied as forces each step; only the connected anchor needs fixing here.
        Frame(out _, out _, out _);
    }

    internal override void ApplyDrive(float dt)
    {
        Rigidbody own = GetComponent<Rigidbody>()!;
        Vector3 a = transform.TransformPoint(anchor);
        Rigidbody? other = connectedBody;
        Vector3 b = other != null ? other.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        Vector3 delta = b - a;
        float distance = delta.magnitude;
        float lo = MathF.Max(0f, MathF.Min(minDistance, maxDistance));
        float hi = MathF.Max(minDistance, maxDistance);
        float stretch = distance > hi ? distance - hi : distance < lo ? distance - lo : 0f;
        if (distance < 1e-6f || (stretch == 0f && damper == 0f))
        {
            lastForce = 0f;
            return;
        }

        Vector3 dir = delta / distance;
        Vector3 relative = (other != null ? other.GetPointVelocity(b) : Vector3.zero) - own.GetPointVelocity(a);
        float magnitude = (spring * stretch) + (stretch != 0f ? damper * Vector3.Dot(relative, dir) : 0f);
        lastForce = MathF.Abs(magnitude);
        Vector3 force = dir * magnitude;
        own.AddForceAtPosition(force, a);
        other?.AddForceAtPosition(-force, b);
    }
}
