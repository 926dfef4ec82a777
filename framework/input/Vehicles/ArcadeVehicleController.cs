namespace Framework;

/// <summary>
/// A simple car model for top-down driving and traffic: the driver states a wished world direction whose length is
/// the throttle, the car accelerates along it on the ground, its horizontal velocity is turned onto the heading by a
/// fixed grip, drag slows it when there is no wish, and its speed is capped. The heading is turned elsewhere.
/// </summary>
public class ArcadeVehicleController : OrientableController
{
    /// <summary>The speed rose to or above <see cref="speedThresholdForMovingState"/>.</summary>
    public event Action? Moving;

    /// <summary>The speed fell below <see cref="speedThresholdForMovingState"/>.</summary>
    public event Action? Stopped;

    /// <summary>The smoothed visual follower of the body, used to teleport.</summary>
    public FollowRigidbody? smoothFollowRigidbody;

    /// <summary>Editor setting; not read.</summary>
    public Transform? pitchPivot;

    /// <summary>Optional; stepped by hand every frame.</summary>
    public UpdateableBehaviour? pitchPivotSmooth;

    /// <summary>Acceleration at full wish, units per second squared.</summary>
    public float acceleration = 10f;

    /// <summary>Drag applied when there is no wish, per second.</summary>
    public float slowDownDrag = 5f;

    /// <summary>Cap of the speed; set at run time by speed governors and games.</summary>
    public float speed = 5f;

    /// <summary>How fast the horizontal velocity turns onto the heading, per second.</summary>
    public float grip = 50f;

    public float speedThresholdForMovingState = 2f;

    /// <summary>The moving state after the last step.</summary>
    public bool isMoving;

    /// <summary>The driver's wish in world space: the direction of travel, its length the throttle (0 to 1).</summary>
    public Vector3 WorldDirection;

    /// <summary>Editor setting; not read.</summary>
    public bool isDebugActive;

    /// <summary>
    /// Moves the car to position: through the smooth follower when there is one (body, transform and follower jump
    /// together), otherwise by placing the body directly.
    /// </summary>
    public void TeleportTo(Vector3 position)
    {
        if (smoothFollowRigidbody != null)
        {
            smoothFollowRigidbody.Teleport(position);
            return;
        }

        Log.Warning("No rigidbody smooth follower, is it intended ?", this);
        if (rigidbody != null)
        {
            rigidbody.transform.position = position;
            rigidbody.position = position;
        }
        else
        {
            transform.position = position;
        }
    }

    protected override void Update()
    {
        if (pitchPivotSmooth != null)
        {
            pitchPivotSmooth.ApplyUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        BeginFixedUpdate();

        float stepTime = Time.deltaTime;
        Vector3 v = GetOrientedVelocity();
        float y = v.y;
        Vector3 h = new(v.x, 0f, v.z);

        if (orientedBody != null)
        {
            MathUtil.TransferVelocity(ref h, Vector3.forward, grip);
        }

        if (IsContollerActive && WorldDirection != Vector3.zero)
        {
            Vector3 d = GetOrientedVector(WorldDirection);
            if (groundCasters.IsGrounded)
            {
                d = Vector3.ProjectOnPlane(d, groundCasters.Normal);
            }

            MathUtil.AddForce(ref h, d * (WorldDirection.magnitude * acceleration), ForceMode.Acceleration, stepTime);
        }
        else
        {
            MathUtil.ApplyDrag(ref h, slowDownDrag, stepTime);
        }

        MathUtil.ClampSpeed(ref h, speed);
        SetOrientedVelocity(new Vector3(h.x, y, h.z));

        bool wasMoving = isMoving;
        isMoving = h.magnitude >= speedThresholdForMovingState;
        if (wasMoving && !isMoving)
        {
            Stopped?.Invoke();
        }
        else if (!wasMoving && isMoving)
        {
            Moving?.Invoke();
        }

        EndFixedUpdate();
    }
}
