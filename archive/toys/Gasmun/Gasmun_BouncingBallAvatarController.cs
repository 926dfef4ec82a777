using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>
/// Steers a bouncing ball with the stick. On the ground it switches one component off (its follower, or the stick
/// itself) and back on once the ball is in the air again.
/// </summary>
public class Gasmun_BouncingBallAvatarController : MoveTransformByVStickICM
{
    public enum ContactControlMode
    {
        None = 0,
        ControlFollowTarget = 1,
        ControlFollow = 2,
    }

    public GroundLandingDetector? landingDetector;

    public ContactControlMode contactControlMode = ContactControlMode.ControlFollow;

    public FollowTransform? avatarFollow;

    [Serialized]
    private Vector3 initialPosition;

    private readonly Action<List<Collider>> onContactStart;
    private readonly Action onContactEnd;
    private GroundLandingDetector? listened;

    public Gasmun_BouncingBallAvatarController()
    {
        onContactStart = _ => SetControlled(false);
        onContactEnd = () => SetControlled(true);
    }

    protected override void Awake()
    {
        base.Awake();
        initialPosition = transform.position;
        if (landingDetector != null)
        {
            listened = landingDetector;
            listened.ContactStart += onContactStart;
            listened.ContactEnd += onContactEnd;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (listened is not null)
        {
            listened.ContactStart -= onContactStart;
            listened.ContactEnd -= onContactEnd;
            listened = null;
        }
    }

    private void SetControlled(bool isActive)
    {
        switch (contactControlMode)
        {
            case ContactControlMode.ControlFollow:
                if (avatarFollow != null)
                {
                    avatarFollow.IsActive = isActive;
                }

                break;
            case ContactControlMode.ControlFollowTarget:
                if (vStickController != null)
                {
                    vStickController.IsActive = isActive;
                }

                break;
        }
    }
}
