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

    private readonly LandingListener landing;

    public Gasmun_BouncingBallAvatarController() => landing = new LandingListener(_ => SetControlled(false), () => SetControlled(true));

    protected override void Awake()
    {
        base.Awake();
        initialPosition = transform.position;
        landing.Listen(landingDetector);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        landing.Stop();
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
