namespace Archive.Toys.BounceKit;

/// <summary>
/// Probes for ground with a sphere in each update and reports the moments the probe starts and stops touching it.
/// Trigger colliders and the excluded ones never count as ground.
/// </summary>
public class GroundLandingDetector : UpdateableBehaviour
{
    /// <summary>The probe.</summary>
    public SphereCollider? collider;

    [Serialized]
    private Rigidbody? rigidbody;

    /// <summary>Never ground, typically the object's own colliders.</summary>
    public Collider[] excludedColliders = [];

    [Serialized]
    private bool hadContactBefore;

    private readonly List<Collider> overlaps = [];

    private readonly Func<Collider, bool> isGround;

    public GroundLandingDetector() => isGround = IsGround;

    /// <summary>The probe touched ground after an update without; the list is refilled by every update, so read it during the call only.</summary>
    internal event Action<List<Collider>>? ContactStart;

    /// <summary>The probe found no ground after an update that found some.</summary>
    internal event Action? ContactEnd;

    internal bool HasContact => hadContactBefore;

    protected override void Awake()
    {
        base.Awake();
        rigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        if (collider == null)
        {
            return;
        }

        float radius = collider.radius * collider.transform.lossyScale.MaxComponent();
        PhysicsUtil.OverlapSphere(overlaps, collider.bounds.center, radius, isGround, QueryTriggerInteraction.Ignore);
        bool hasContact = overlaps.Count > 0;
        if (!hasContact && hadContactBefore)
        {
            ContactEnd?.Invoke();
        }
        else if (hasContact && !hadContactBefore)
        {
            ContactStart?.Invoke(overlaps);
        }

        hadContactBefore = hasContact;
    }

    private bool IsGround(Collider c)
    {
        foreach (Collider excluded in excludedColliders)
        {
            if (excluded == c)
            {
                return false;
            }
        }

        return true;
    }
}
