using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>Sinks every floe a ball lands on.</summary>
public class Gasmun_BouncingBall_DrownIceBlockOnTouch : Behaviour
{
    public GroundLandingDetector? landingDetector;

    private readonly Action<List<Collider>> onContactStart;
    private readonly Action onContactEnd;
    private GroundLandingDetector? listened;

    public Gasmun_BouncingBall_DrownIceBlockOnTouch()
    {
        onContactStart = OnContactStart;
        onContactEnd = OnContactEnd;
    }

    protected override void Awake()
    {
        if (landingDetector != null)
        {
            listened = landingDetector;
            listened.ContactStart += onContactStart;
            listened.ContactEnd += onContactEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.ContactStart -= onContactStart;
            listened.ContactEnd -= onContactEnd;
            listened = null;
        }
    }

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

    private void OnContactEnd()
    {
    }
}
