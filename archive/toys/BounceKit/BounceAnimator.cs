namespace Archive.Toys.BounceKit;

/// <summary>
/// Answers a landing by starting the chosen landing animation (at most one per 0.25 s) and passes on the
/// animation's bounce moment.
/// </summary>
public class BounceAnimator : Behaviour
{
    public const string LandingContactAnim = "LandingContactAnim";
    public const string LandingContact = "LandingContact";

    /// <summary>Landings closer than this to the last started landing animation start nothing.</summary>
    private const float MinimumTimeBetweenAnimations = 0.25f;

    public enum BounceAnimation
    {
        Slow = 0,
        Medium = 1,
        Fast = 2,
    }

    public BounceAnimation animation;

    internal Animator? animator;

    public GroundLandingDetector? detector;

    [Serialized]
    private float timeSinceAnimStart = -1f;

    private readonly LandingListener landing;

    public BounceAnimator() => landing = new LandingListener(OnLandingContact);

    /// <summary>The landing animation reached its bounce moment.</summary>
    internal event Action? OnBounceEvent;

    public void OnLandingContact(List<Collider> contacts)
    {
        if (animator != null && TimeUtil.IsTimeElapsedSinceIsGEqual(ref timeSinceAnimStart, MinimumTimeBetweenAnimations))
        {
            animator.SetInteger(LandingContactAnim, (int)animation);
            animator.SetTrigger(LandingContact);
        }
    }

    /// <summary>Called by the landing animation at its bounce moment.</summary>
    public void AnimEvent_Bounce() => OnBounceEvent?.Invoke();

    protected override void Awake()
    {
        landing.Listen(detector);
        animator = GetComponent<Animator>();
    }

    protected override void OnDestroy() => landing.Stop();
}
