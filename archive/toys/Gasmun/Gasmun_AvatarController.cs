namespace Archive.Toys.Gasmun;

/// <summary>
/// The avatar walking over the floes with the stick: in each physics step its rays look under its feet, ahead,
/// behind, across the gap and at its knees; it jumps off on its own at an edge with a floe in reach, once per
/// take-off and without steering in the air, and sinks the floes it lands on.
/// </summary>
public class Gasmun_AvatarController : MoveTransformByVStickICM
{
    /// <summary>Length of the knee probe at a full stick deflection.</summary>
    private const float KneeReachAtFullStick = 0.35f;

    /// <summary>A jump lasts at least this long: the ground found sooner is the floe it left.</summary>
    public const float JumpCooldown = 0.2f;

    public Rigidbody? controlledRigidbody;

    public PhysicRaycast? underFeet;
    public PhysicRaycast? frontGround;
    public PhysicRaycast? behindGround;
    public PhysicRaycast? reachableByJumpCenter;
    public PhysicRaycast? reachableByJumpLeft;
    public PhysicRaycast? reachableByJumpRight;
    public PhysicRaycast? kneesFront;

    /// <summary>Never cast: its world direction vector is the jump-off speed.</summary>
    public PhysicRaycast? jumpOffForce;

    public bool canJumpOff = true;

    [Serialized]
    private bool hasGroundUnderFeet;

    [Serialized]
    private bool hasGroundFront;

    [Serialized]
    private float timeOfLastJump;

    [Serialized]
    private Vector3 initialPosition;

    private readonly List<Gasmun_IceBlockCollider> landedOn = [];

    /// <summary>From a take-off until the feet find ground again: no second jump, and the stick does not steer.</summary>
    private bool isJumping;

    internal bool HasGroundUnderFeet => hasGroundUnderFeet;

    public bool IsJumping => isJumping;

    protected override void Update()
    {
        if (!isJumping)
        {
            base.Update();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        initialPosition = transform.position;
    }

    protected override void FixedUpdate()
    {
        if (kneesFront != null && vStickController != null)
        {
            float d = vStickController.AccumulatedViewportDelta.magnitude;
            kneesFront.direction = new Vector3(0f, 0f, KneeReachAtFullStick * d / vStickController.fullInputViewportDistance);
        }

        bool wasGrounded = hasGroundUnderFeet;
        hasGroundUnderFeet = Cast(underFeet);
        hasGroundFront = Cast(frontGround);
        bool behind = Cast(behindGround);
        bool reachable = Cast(reachableByJumpCenter) || Cast(reachableByJumpLeft) || Cast(reachableByJumpRight);
        bool knees = Cast(kneesFront);

        if (isJumping && hasGroundUnderFeet && Time.time - timeOfLastJump >= JumpCooldown)
        {
            isJumping = false;
        }

        if (!isJumping && canJumpOff && behind && reachable && (knees || (!hasGroundUnderFeet && !hasGroundFront)) && controlledRigidbody != null && jumpOffForce != null)
        {
            Vector3 v = controlledRigidbody.velocity;
            controlledRigidbody.velocity = new Vector3(v.x, MathF.Max(0f, v.y), v.z) + jumpOffForce.Direction;
            timeOfLastJump = Time.time;
            isJumping = true;
        }

        if (wasGrounded || !hasGroundUnderFeet || underFeet == null)
        {
            return;
        }

        landedOn.Clear();
        PhysicsUtil.Raycast(underFeet.Origin, underFeet.Direction, landedOn, out RaycastHit[] _, out int _);
        foreach (Gasmun_IceBlockCollider floeCollider in landedOn)
        {
            if (floeCollider.iceBlock != null)
            {
                floeCollider.iceBlock.TouchedByAvatar();
            }
        }
    }

    private static bool Cast(PhysicRaycast? ray) => ray != null && ray.Raycast();
}
