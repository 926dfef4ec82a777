/*
 * Steers a rigidbody from a virtual stick in each physics step. FixedUpdate runs Push between
 * BeginFixedUpdate and EndFixedUpdate, and skips it while the controller is inactive, which leaves
 * WorldDirection at its last value. Push rebuilds WorldDirection from the stick, then accelerates
 * or drags the velocity and caps it.
 */
namespace Framework;

/// <summary>A groundable body pushed along the virtual stick's ground direction, slowed when the stick rests.</summary>
public class PushToDirectionICM : GroundableController
{
    public VStickInputController? vStickController;

    /// <summary>This step's wished direction, scaled by the stick's strength.</summary>
    public Vector3 WorldDirection;

    public float acceleration = 10f;

    public float slowDownDrag = 5f;

    /// <summary>Top speed.</summary>
    public float speed = 5f;

    protected override void Reset()
    {
        base.Reset();
        vStickController = GetComponent<VStickInputController>();
    }

    protected override void FixedUpdate()
    {
        BeginFixedUpdate();
        if (IsContollerActive)
        {
            Push();
        }

        EndFixedUpdate();
    }

    private void Push()
    {
        WorldDirection = Vector3.zero;
        if (vStickController != null && vStickController.Value > 0f)
        {
            vStickController.GetOrientationAxis(null, out Vector3 forward, out Vector3 right);
            Vector2 direction = vStickController.Direction;
            WorldDirection = ((right * direction.x) + (forward * direction.y)) * vStickController.Value;
        }

        if (rigidbody == null)
        {
            return;
        }

        Vector3 v = rigidbody.velocity;
        if (WorldDirection != Vector3.zero)
        {
            // With a WorldDirection of length 1 and acceleration 10, a 0.02 s step adds 0.2 to the
            // velocity.
            v += WorldDirection * (acceleration * Time.deltaTime);
        }
        else
        {
            MathUtil.ApplyDrag(ref v, slowDownDrag);
        }

        // The cap covers the whole vector, vertical part included, and shortens it without turning
        // it.
        rigidbody.velocity = Vector3.ClampMagnitude(v, speed);
    }
}
