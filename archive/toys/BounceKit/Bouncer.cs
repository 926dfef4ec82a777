using System.Collections;

namespace Archive.Toys.BounceKit;

/// <summary>
/// Launches its object at each bounce moment of its animator: the body's velocity becomes the launch, then the
/// sustain curve adds upward speed once per physics step over the curve's time span.
/// </summary>
public class Bouncer : Behaviour
{
    public BounceAnimator? bounceContactAnimator;

    /// <summary>Upward launch speed.</summary>
    public float bounceImpulse = 6f;

    /// <summary>Extra upward speed added per physics step, against the bounce's normalised time.</summary>
    public AnimationCurve bounceSustainCurve = new();

    [Serialized]
    private Rigidbody? rigidbody;

    [Serialized]
    private CustomRigidbody? customRigidbody;

    private Coroutine? bounceCoroutine;

    [Serialized]
    private float bounceDuration;

    private readonly Action onBounceEvent;
    private readonly WaitForFixedUpdate nextStep = new();
    private BounceAnimator? listened;

    public Bouncer() => onBounceEvent = OnBounceEvent;

    internal bool IsBouncing => bounceCoroutine != null;

    internal float BounceDuration => bounceDuration;

    /// <summary>Restarts the bounce from its launch.</summary>
    public void OnBounceEvent()
    {
        this.StopAndStartCoroutine(ref bounceCoroutine, Bounce());
        if (bounceDuration <= 0f)
        {
            // Without sustain the routine ended inside its first step, before its handle was stored.
            bounceCoroutine = null;
        }
    }

    /// <summary>The launch velocity; straight up at <see cref="bounceImpulse"/> here.</summary>
    public virtual Vector3 GetBounceImpulse() => new(0f, bounceImpulse, 0f);

    protected override void Awake()
    {
        if (bounceContactAnimator != null)
        {
            listened = bounceContactAnimator;
            listened.OnBounceEvent += onBounceEvent;
        }

        rigidbody = GetComponent<Rigidbody>();
        customRigidbody = GetComponent<CustomRigidbody>();
        Keyframe[] keys = bounceSustainCurve.keys;
        bounceDuration = keys.Length >= 2 ? keys[^1].time - keys[0].time : 0f;
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.OnBounceEvent -= onBounceEvent;
            listened = null;
        }
    }

    private IEnumerator Bounce()
    {
        Vector3 impulse = GetBounceImpulse();
        SetVelocity(impulse);
        if (bounceDuration > 0f)
        {
            float elapsed = 0f;
            while (elapsed < bounceDuration)
            {
                elapsed += Time.fixedDeltaTime;
                float s = bounceSustainCurve.Evaluate(Maths.Clamp01(elapsed / bounceDuration));
                AddVelocity(new Vector3(0f, s, 0f));
                yield return nextStep;
            }
        }

        bounceCoroutine = null;
    }

    private void SetVelocity(Vector3 velocity)
    {
        if (rigidbody != null)
        {
            rigidbody.velocity = velocity;
        }

        if (customRigidbody != null)
        {
            customRigidbody.velocity = velocity;
        }
    }

    private void AddVelocity(Vector3 delta)
    {
        if (rigidbody != null)
        {
            rigidbody.velocity += delta;
        }

        if (customRigidbody != null)
        {
            customRigidbody.velocity += delta;
        }
    }
}
