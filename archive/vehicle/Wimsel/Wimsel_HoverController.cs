namespace Archive.Vehicle.Wimsel;

/// <summary>
/// A hover craft that is its own touch controller: it runs forward by itself, gaining speed while its hover springs
/// touch the ground, and a horizontal drag moves it sideways, the move smoothed over the following frames.
/// </summary>
public class Wimsel_HoverController : InputController
{
    public Rigidbody? rigidbody;

    /// <summary>Move the body's position instead of the transform's.</summary>
    public bool controlRigidbody;

    /// <summary>The hover springs, applied in this order every physics step.</summary>
    public HoverSuspension[] suspensions = [];

    /// <summary>Forward acceleration while fully grounded, units per second squared.</summary>
    public float onGroundAcceleration = 10f;

    /// <summary>Added to the forward speed while airborne; a slowing craft needs a negative value.</summary>
    public float offGroundDecceleration;

    /// <summary>Limit of the forward speed in either direction.</summary>
    public float forwardMaxSpeed = 10f;

    public float forwardSpeed;

    /// <summary>World units of sideways move per unit of horizontal viewport drag.</summary>
    public float viewportToDisplacement = 5f;

    /// <summary>Sideways move still to do; only x is used.</summary>
    public Vector2 remainingStrafeTranslation;

    public MotionUsingDistance strafeStabilizer = new(0f, 1f, 10f, 0f, EaseType.Linear);

    /// <summary>Cap of the sideways speed, units per second; 0 or less means no cap.</summary>
    public float maxStrafeSpeed = 5f;

    /// <summary>Share of the suspensions touching the ground at the last physics step; 0 without suspensions.</summary>
    public float onGroundFactor;

    protected override void Start()
    {
        base.Start();
        forwardSpeed = forwardMaxSpeed * 0.5f;
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        remainingStrafeTranslation.x += ViewportDelta.x * viewportToDisplacement;
    }

    protected override void FixedUpdate()
    {
        int grounded = 0;
        for (int i = 0; i < suspensions.Length; i++)
        {
            HoverSuspension suspension = suspensions[i];
            if (suspension == null)
            {
                continue;
            }

            suspension.Apply();
            if (suspension.IsGrounded)
            {
                grounded++;
            }
        }

        onGroundFactor = suspensions.Length > 0 ? grounded / (float)suspensions.Length : 0f;
    }

    protected override void OnControllerUpdate()
    {
        base.OnControllerUpdate();
        float dt = Time.deltaTime;
        forwardSpeed += onGroundFactor * onGroundAcceleration * dt;
        forwardSpeed += (1f - onGroundFactor) * offGroundDecceleration * dt;
        if (MathF.Abs(forwardSpeed) > forwardMaxSpeed)
        {
            forwardSpeed = forwardMaxSpeed * Maths.Sign(forwardSpeed);
        }

        Vector3 move = Vector3.forward * (forwardSpeed * dt);
        float r = remainingStrafeTranslation.x;
        if (r != 0f)
        {
            MotionUsingDistance m = strafeStabilizer;
            float f = MathUtil.ComputeDeltaFactorUsingDistance(0f - r, dt, m.zeroVelocityDistance, m.fullVelocityDistance, m.ease, m.velocity, m.maxDistance);
            float step = r * f;
            if (maxStrafeSpeed > 0f && MathF.Abs(step) > maxStrafeSpeed * dt)
            {
                step = maxStrafeSpeed * dt * Maths.Sign(step);
            }

            remainingStrafeTranslation.x -= step;
            move.x += step;
        }

        if (controlRigidbody && rigidbody != null)
        {
            rigidbody.position += move;
        }
        else
        {
            transform.position += move;
        }
    }
}
