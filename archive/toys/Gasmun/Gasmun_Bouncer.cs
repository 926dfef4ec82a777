using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>
/// The ball's bouncer: straight up after landing on ice, and off sideways, away from it, after landing on another
/// ball. The launch is chosen at the landing and made at the landing animation's bounce moment.
/// </summary>
public class Gasmun_Bouncer : Bouncer
{
    public float bounceImpulseOnBall = 4f;

    [Serialized]
    private Vector3 nextBounceImpulse;

    private readonly LandingListener landing;

    public Gasmun_Bouncer() => landing = new LandingListener(OnContactStart);

    internal Vector3 NextBounceImpulse => nextBounceImpulse;

    public override Vector3 GetBounceImpulse() => nextBounceImpulse;

    protected override void Awake()
    {
        base.Awake();
        landing.Listen(GetComponent<GroundLandingDetector>());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        landing.Stop();
    }

    private void OnContactStart(List<Collider> contacts)
    {
        nextBounceImpulse = new Vector3(0f, bounceImpulse, 0f);
        Vector3 position = transform.position;
        foreach (Collider contact in contacts)
        {
            if (contact.TryGetComponent(out Gasmun_BallCollider _))
            {
                Vector3 away = position - contact.transform.position;
                away.y = 0f;
                nextBounceImpulse = new Vector3(0f, bounceImpulseOnBall, 0f) + away;
            }
        }
    }
}
