/*
 * Each Apply step casts a ray along the component's down axis, turns the hit distance into a
 * spring acceleration and a damping term, and hands both to one of two paths. In Rigidbody mode
 * PushRigidbody applies them to the body and the own velocity stays untouched; in the other modes
 * they are added to velocity, followed by gravity and drag. lastHeightFromGround carries the
 * height from one step to the next, which gives the damping its height change and IsGrounded its
 * answer.
 */
namespace Framework;

/// <summary>
/// A ray-cast hover spring at one point: pushes a rigid body, or integrates a velocity of its own and moves its
/// transform (or leaves the move to its owner).
/// </summary>
public class HoverSuspension : UpdateableBehaviour
{
    public SuspensionMode suspensionMode = SuspensionMode.Rigidbody;
    public Rigidbody? rigidbody;
    public RigidbodySuspensionMode rigidbodySuspension = RigidbodySuspensionMode.AddForceAtPosition;
    public float gravity = -9.81f;

    /// <summary>Drag of the own velocity, per second.</summary>
    public float drag = 0.25f;
    public Vector3 velocity;

    /// <summary>Ray length; the spring is relaxed at this height.</summary>
    public float lengthAtRest = 1f;
    public LayerMask groundLayer = -1;

    /// <summary>Spring acceleration from fully extended (min) to fully compressed (max).</summary>
    public FloatRange upAccelerations = new(0f, 10f);

    /// <summary>Cap of the spring acceleration's magnitude; 0 = no cap.</summary>
    public float maxAcceleration = 5f;
    public float dampingStrength = 5f;
    public float torqueDamperAccelStrength = 5f;
    public float lastHeightFromGround;

    public bool isRigidbodySuspension => suspensionMode == SuspensionMode.Rigidbody;

    public bool isNotRigidbodySuspension => suspensionMode != SuspensionMode.Rigidbody;

    public bool isForceAndTorqueSuspension => isRigidbodySuspension && rigidbodySuspension == RigidbodySuspensionMode.AddForceAddTorque;

    /// <summary>
    /// A miss stores lengthAtRest, so the strict comparison reads false then, and also for a hit at
    /// exactly full length.
    /// </summary>
    public bool IsGrounded => lastHeightFromGround < lengthAtRest;

    /// <summary>Where the own velocity would take the component this frame.</summary>
    public Vector3 ProjectedPosition => transform.position + velocity * Time.deltaTime;

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    /// <summary>
    /// Starts relaxed, so the first hit is damped as a drop from full length.
    /// </summary>
    protected override void Start() => lastHeightFromGround = lengthAtRest;

    protected override void OnUpdate() => Apply();

    /// <summary>One suspension step.</summary>
    public void Apply()
    {
        Vector3 p = transform.position;
        Vector3 up = transform.up;
        float deltaTime = Time.deltaTime;
        bool ownVelocity = suspensionMode != SuspensionMode.Rigidbody;

        if (Physics.Raycast(p, -up, out RaycastHit hit, lengthAtRest, groundLayer, QueryTriggerInteraction.Ignore))
        {
            float d = Maths.Clamp(hit.distance, 0f, lengthAtRest);
            float compression = Maths.Clamp01(1f - d / lengthAtRest);
            Vector3 spring = up * SuspensionMath.SpringAcceleration(upAccelerations, maxAcceleration, compression);
            // Change since the last step as a distance, not a rate: negative while sinking, so
            // damping then points up. Going from 0.8 to 0.7 with strength 5 gives 0.5 along up;
            // rising gives a pull down.
            float heightChange = d - lastHeightFromGround;
            Vector3 damping = -up * (heightChange * dampingStrength);

            if (!ownVelocity)
            {
                PushRigidbody(p, up, spring, damping, heightChange);
            }
            else
            {
                velocity += spring * deltaTime;
                velocity += damping * deltaTime;
            }

            lastHeightFromGround = d;
        }
        else
        {
            lastHeightFromGround = lengthAtRest;
        }

        if (ownVelocity)
        {
            velocity += new Vector3(0f, gravity, 0f) * deltaTime;
            // The clamp keeps a large drag or a long step from reversing the velocity; at drag
            // 0.25 and a 0.02 s step the factor is 0.995.
            velocity *= Maths.Clamp01(1f - drag * deltaTime);
            // In any other non-Rigidbody mode only velocity changes, and the owner can read
            // ProjectedPosition to do the move.
            if (suspensionMode == SuspensionMode.Transform)
            {
                transform.position += velocity * deltaTime;
            }
        }
    }

    private void PushRigidbody(Vector3 p, Vector3 up, Vector3 spring, Vector3 damping, float heightChange)
    {
        if (rigidbody == null)
        {
            return;
        }

        bool atPosition = rigidbodySuspension == RigidbodySuspensionMode.AddForceAtPosition;
        if (atPosition)
        {
            rigidbody.AddForceAtPosition(spring, p, ForceMode.Acceleration);
        }
        else
        {
            rigidbody.AddForce(spring, ForceMode.Acceleration);
            rigidbody.AddTorqueFromForceAtPosition(spring, p, ForceMode.VelocityChange);
        }

        // Skips the torque damping too, whatever torqueDamperAccelStrength holds.
        if (dampingStrength <= 0f)
        {
            return;
        }

        if (atPosition)
        {
            rigidbody.AddForceAtPosition(damping, p, ForceMode.Acceleration);
        }
        else
        {
            rigidbody.AddForce(damping, ForceMode.Acceleration);
            rigidbody.AddTorqueFromForceAtPosition(-up * (heightChange * torqueDamperAccelStrength), p, ForceMode.VelocityChange);
        }
    }
}
