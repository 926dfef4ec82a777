namespace Archive.Toys.Bintuk;

/// <summary>
/// Walks the avatar's body with the keyboard axes: input accelerates a walk velocity up to a top speed, the body
/// turns to face the input, moves by the velocity each physics step and the velocity decays by its drag.
/// </summary>
public class Bintuk_PlayerController : Behaviour
{
    /// <summary>Shorter input counts as none.</summary>
    public const float InputDeadZone = 0.05f;

    /// <summary>A walk velocity component below this is snapped to zero.</summary>
    public const float StopSpeed = 0.01f;

    public const string JumpingMessage = "Jumping";

    public const string FallingMessage = "Falling";

    public Rigidbody? controlledRigidbody;

    public Transform? graphic;

    public PhysicBuoy? groundBuoy;

    public PhysicBuoy? frontGroundBuoy;

    public float walkSensitivity = 1f;

    public float walkMaxSpeed = 5f;

    public float walkDrag = 1f;

    public Vector3 walkVelocity;

    public bool isJumping;

    /// <summary>True from the step the ground was lost until it is found again.</summary>
    public bool IsFalling { get; private set; }

    protected override void Update()
    {
        if (Input.GetButtonDown("Jump"))
        {
            isJumping = true;
        }
    }

    protected override void FixedUpdate() =>
        WalkStep(new Vector3(PlayInput.GetAxis("Horizontal"), 0f, PlayInput.GetAxis("Vertical")));

    /// <summary>One physics step of the walk with the given input (horizontal in x, vertical in z).</summary>
    public void WalkStep(Vector3 input)
    {
        if (input.magnitude > InputDeadZone)
        {
            walkVelocity.x += input.x * walkSensitivity;
            walkVelocity.z += input.z * walkSensitivity;
            if (walkVelocity.magnitude > walkMaxSpeed)
            {
                walkVelocity = walkVelocity.normalized * walkMaxSpeed;
            }

            if (controlledRigidbody != null)
            {
                controlledRigidbody.rotation = Quaternion.LookRotation(input, Vector3.up);
            }
        }

        // A jump request lasts until this step and does nothing more.
        isJumping = false;
        DebugConsole.LogVar(sceneObject.name, nameof(walkVelocity), walkVelocity);
        ApplyWalkVelocity();
        ApplyDragToWalkVelocity();

        if (groundBuoy != null)
        {
            if (!groundBuoy.HasColliders && groundBuoy.HadCollidersPreviously)
            {
                Log.Info(JumpingMessage, this);
            }

            // One line per fall: logged when the ground is lost, again only after it was found.
            bool grounded = groundBuoy.HasColliders;
            if (!grounded && !IsFalling)
            {
                Log.Info(FallingMessage, this);
            }

            IsFalling = !grounded;
        }
    }

    public void ApplyWalkVelocity()
    {
        if (controlledRigidbody != null)
        {
            controlledRigidbody.position += walkVelocity * Time.fixedDeltaTime;
        }
    }

    public void ApplyDragToWalkVelocity()
    {
        walkVelocity *= MathF.Max(0f, 1f - (walkDrag * Time.fixedDeltaTime));
        if (MathF.Abs(walkVelocity.x) < StopSpeed)
        {
            walkVelocity.x = 0f;
        }

        if (MathF.Abs(walkVelocity.z) < StopSpeed)
        {
            walkVelocity.z = 0f;
        }
    }
}
