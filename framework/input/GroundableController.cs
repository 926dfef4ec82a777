namespace Framework;

/// <summary>
/// A physic controller with a ground state: each physics step its ground casters cast once and the controller copies
/// whether the body is grounded, the ground normal and the ground collider, raising the transition events.
/// Subclasses compose their own physics step from <see cref="BeginFixedUpdate"/> and <see cref="EndFixedUpdate"/>.
/// </summary>
public class GroundableController : PhysicController
{
    /// <summary>The casters stopped finding ground this step.</summary>
    public event Action? LoseGround;

    /// <summary>The casters found ground this step after a step without.</summary>
    public event Action? LandOnGround;

    public PhysicGroundCasterGroup groundCasters = new();

    private Action? onLoseGroundCallback;
    private Action? onLandOnGroundCallback;
    private Func<RaycastHit, bool>? hitFilter;

    /// <summary>The ground state after the last cast.</summary>
    public bool IsGrounded { get; protected set; }

    /// <summary>The casters' mean normal after the last cast, not normalised; zero once the ground is lost.</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>The first collider the casters found, in caster order.</summary>
    public Collider? GroundCollider { get; private set; }

    protected override void Awake()
    {
        groundCasters.InitializeRaycastOffsetToRigidbody(rigidbody);
        onLoseGroundCallback = OnLoseGround;
        onLandOnGroundCallback = OnLandOnGround;
        hitFilter = IsNotOwnCollider;
    }

    /// <summary>The first cast is silent, so the controller starts from the real ground state without a transition.</summary>
    protected override void Start()
    {
        groundCasters.Raycast(rigidbody, hitFilter, null, null);
        CopyGroundState();
    }

    protected override void FixedUpdate()
    {
        BeginFixedUpdate();
        EndFixedUpdate();
    }

    /// <summary>Raises <see cref="PhysicController.PreFixedUpdate"/>, then casts the ground.</summary>
    protected void BeginFixedUpdate()
    {
        RaisePreFixedUpdate();
        FixedUpdateGroundedState();
    }

    /// <summary>
    /// Casts the ground casters and copies their state. Transition callbacks run inside the cast, while this
    /// controller still holds the previous state.
    /// </summary>
    protected void FixedUpdateGroundedState()
    {
        groundCasters.Raycast(rigidbody, hitFilter, onLoseGroundCallback, onLandOnGroundCallback);
        CopyGroundState();
    }

    /// <summary>Raises <see cref="PhysicController.PostFixedUpdate"/>.</summary>
    protected void EndFixedUpdate() => RaisePostFixedUpdate();

    protected virtual void OnLoseGround() => LoseGround?.Invoke();

    protected virtual void OnLandOnGround() => LandOnGround?.Invoke();

    private bool IsNotOwnCollider(RaycastHit hit) => hit.collider != collider;

    private void CopyGroundState()
    {
        IsGrounded = groundCasters.IsGrounded;
        GroundNormal = groundCasters.Normal;
        GroundCollider = groundCasters.Collider;
    }
}
