namespace Archive.Runner.Drumel;

/// <summary>
/// A running figure on the vehicle model: it runs while its input is held and coasts to a stop when released;
/// leaving the ground starts a leap played from an impulse curve, and letting go in the air makes it fall faster.
/// </summary>
[ExecutionOrder(ExecutionOrder.Before, typeof(VehicleController))]
public class Drumel_HumanoidController : Behaviour
{
    /// <summary>Friction on the ground while the touch is released.</summary>
    public const float ReleasedFriction = 50f;

    private static readonly int IsGroundedId = Animator.StringToHash("IsGrounded");
    private static readonly int IsFlyingId = Animator.StringToHash("IsFlying");

    public VehicleController? vehicleController;

    public InputController? inputController;

    public Animator? animator;

    public Drumel_Humanoid? player;

    public AnimationCurve jumpImpulseCurve = new();

    public float jumpImpulseCurveFactor = 1f;

    public bool isInJump;

    public bool isInAir;

    // Thrust and fuel settings kept with the racer; no behaviour of the race reads them.
    public bool isThrustActionnable = true;
    public float zeroTrustVelocity = 5f;
    public float fullTrustVelocity = 10f;
    public float timeToReachFullTrust = 0.25f;
    public float timeToReachZeroTrust = 0.5f;
    public float currentTrust;
    public MotionUsingDistance velocityToTrustSmoother = new(0f, 1f, 1f, 0f, EaseType.Linear);
    public float maximumFuel = 10f;
    public float fuelPerSecond = 10f;
    public float fuelLevel;

    private Action? onLoseGround;
    private Action? onLandOnGround;
    private Action<float>? onJumpImpulse;

    /// <summary>The input controller is held, and active: a switched-off controller drives nobody.</summary>
    public bool isLeaningForward => inputController != null && inputController.IsActive && inputController.IsDown;

    protected override void Awake()
    {
        onJumpImpulse = OnJumpImpulse;
        if (vehicleController != null)
        {
            vehicleController.LoseGround += onLoseGround = OnLoseGround;
            vehicleController.LandOnGround += onLandOnGround = OnLandOnGround;
        }
    }

    protected override void OnDestroy()
    {
        if (vehicleController != null)
        {
            vehicleController.LoseGround -= onLoseGround;
            vehicleController.LandOnGround -= onLandOnGround;
        }
    }

    public void OnLoseGround()
    {
        isInAir = true;
        if (!isInJump)
        {
            StartCoroutine(JumpSequence());
        }
    }

    public void OnLandOnGround()
    {
        isInAir = false;
        SetAnimatorBool(IsGroundedId, true);
        SetAnimatorBool(IsFlyingId, false);
    }

    /// <summary>False once the racer has stopped for good: the touch no longer sets its acceleration and friction.</summary>
    protected virtual bool IsRunningOnInput => true;

    protected override void FixedUpdate()
    {
        if (vehicleController == null)
        {
            return;
        }

        bool down = isLeaningForward;
        if (IsRunningOnInput)
        {
            vehicleController.accelerationMultiplier = down ? 1f : 0f;
            vehicleController.friction = down ? 0f : ReleasedFriction;
        }

        Rigidbody? body = vehicleController.rigidbody;
        if (isInAir && !down && !isInJump && body != null)
        {
            body.AddForce(Physics.gravity * 0.5f, ForceMode.Acceleration);
        }
    }

    private System.Collections.IEnumerator JumpSequence()
    {
        isInJump = true;
        isInAir = true;
        SetAnimatorBool(IsGroundedId, false);
        yield return CoroutineUtil.CurveCoroutine(jumpImpulseCurve, onJumpImpulse!, UpdateFrequency.FixedUpdate, 1f);
        isInJump = false;
    }

    private void OnJumpImpulse(float value)
    {
        Rigidbody? body = vehicleController != null ? vehicleController.rigidbody : null;
        if (body != null)
        {
            body.AddForce(Vector3.up * (value * jumpImpulseCurveFactor), ForceMode.VelocityChange);
        }
    }

    private void SetAnimatorBool(int id, bool value)
    {
        if (animator != null)
        {
            animator.SetBool(id, value);
        }
    }
}
