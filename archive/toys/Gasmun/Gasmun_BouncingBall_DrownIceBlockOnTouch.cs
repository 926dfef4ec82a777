/*
 * Passes each landing on to the floes touched: the detector's contacts are searched for floe
 * colliders, and each floe found gets TouchedByAvatar, which does nothing while that floe's
 * sinking sequence is running. Other contacts, such as another ball, are skipped.
 */
using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>Sinks every floe a ball lands on.</summary>
public class Gasmun_BouncingBall_DrownIceBlockOnTouch : Behaviour
{
    public GroundLandingDetector? landingDetector;

    private readonly LandingListener landing;

    public Gasmun_BouncingBall_DrownIceBlockOnTouch() => landing = new LandingListener(OnContactStart);

    protected override void Awake() => landing.Listen(landingDetector);

    protected override void OnDestroy() => landing.Stop();

    private void OnContactStart(List<Collider> contacts)
    {
        foreach (Collider contact in contacts)
        {
            if (contact.TryGetComponent(out Gasmun_IceBlockCollider floeCollider) && floeCollider.iceBlock != null)
            {
                floeCollider.iceBlock.TouchedByAvatar();
            }
        }
    }
}
