/*
 * Subscribes to the controller's landing event on waking, plays the effect when the body is still
 * falling fast enough as the event arrives, and unsubscribes on destruction.
 */
namespace Framework;

/// <summary>Plays a particle effect when the vehicle lands hard.</summary>
public class VehiclePlayFxOnLanding : Behaviour
{
    /// <summary>
    /// Compared with the signed vertical velocity, so falling is negative: -0.5 plays the effect,
    /// -0.05 does not.
    /// </summary>
    private const float HardLandingSpeed = -0.1f;

    public GroundableController? controller;
    public ParticleSystem? fx;

    private Action? onLandOnGround;

    protected override void Reset() => controller = GetComponent<GroundableController>();

    protected override void Awake()
    {
        if (controller != null)
        {
            onLandOnGround = OnLandOnGround;
            controller.LandOnGround += onLandOnGround;
        }
    }

    protected override void OnDestroy()
    {
        // The handler stays null if no controller was set on waking.
        if (controller is not null && onLandOnGround is not null)
        {
            controller.LandOnGround -= onLandOnGround;
        }
    }

    private void OnLandOnGround()
    {
        Rigidbody? body = controller!.rigidbody;
        if (body != null && body.velocity.y < HardLandingSpeed && fx is not null)
        {
            fx.Play();
        }
    }
}
