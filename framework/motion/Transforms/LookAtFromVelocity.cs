/*
 * Aims the target along the body's velocity on each update, leaving its facing alone while the
 * body is nearly still.
 */
namespace Framework;

/// <summary>Turns a transform to look along a rigid body's velocity.</summary>
public class LookAtFromVelocity : UpdateableBehaviour
{
    private const float MinSpeed = 0.01f;

    public Transform? targetTransform;

    public Rigidbody? sourceRigidbody;

    protected override void Reset()
    {
        targetTransform = transform;
        UpdateMode = UpdateMode.FixedUpdate;
    }

    protected override void OnUpdate()
    {
        if (targetTransform == null || sourceRigidbody == null)
        {
            return;
        }

        Vector3 velocity = sourceRigidbody.velocity;
        // A near-zero velocity gives no usable direction, so at 0.01 or below no rotation is
        // written.
        if (velocity.magnitude > MinSpeed)
        {
            targetTransform.LookAt(targetTransform.position + velocity, Vector3.up);
        }
    }
}
