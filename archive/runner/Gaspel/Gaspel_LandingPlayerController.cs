/*
 * Runs the landing phase, which begins when the flight activates the landing player. Awake hides
 * the coin effect, then Start moves the avatar from the rocket onto this body, switches the rocket
 * off, hands the camera over and starts LandWinAndDance, which ends in Win. RollAndSlowDown is a
 * second routine with the same ending, but its speed limits follow elapsed time. Scene objects are
 * reached through their Instance and checked for null, so a missing one costs only its own step.
 */
using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>
/// Takes the avatar over when the rocket has found landing ground: it bounces forward, bursts coins for the
/// distance flown, sets the run's gold through the landing state and wins the run 2 seconds after touchdown.
/// </summary>
public class Gaspel_LandingPlayerController : Behaviour
{
    public const float TeleportHeight = 1f;
    public const float GraphicSettleSeconds = 0.25f;
    public const float CameraPullSeconds = 2.5f;
    public const float LandingSpeed = 5f;
    public const float LandingFriction = 8f;

    /// <summary>Coins burst per unit of distance.</summary>
    public const float CoinsPerDistance = 0.8f;

    public const float WinDelay = 2f;
    public const float RollSpeed = 100f;
    public const float RollStopSpeed = 3f;
    public const float RollWinDelay = 0.5f;

    private static readonly Vector3 GraphicSeat = new(0f, -0.5f, 0f);
    private static readonly Vector3 CameraPull = new(0f, 2f, -2f);

    public Rigidbody? rigidbody;
    public Vector3 bounceAtStart = new(0f, 8f, 6f);

    /// <summary>Carries the avatar graphic along with the body.</summary>
    public FollowRigidbody? graphicFollowRigidbody;

    /// <summary>The avatar graphic's parent on the landing player.</summary>
    public Transform? graphicYawPivot;

    public Transform? camerAnchorZPivot;
    public Transform? cameraAnchor;
    public VehicleController? vehicleController;
    /// <summary>
    /// Between 1 s and 3.5 s of rolling the speed cap falls in a straight line from 8 to 0, so 2.25
    /// s gives 4. Its inputMax also ends the roll.
    /// </summary>
    public RangeConverter timeToGroundSpeed = new(1f, 3.5f, 8f, 0f, EaseType.Linear, false);
    public StrafeICM? strafeController;
    /// <summary>
    /// Steering starts to fade a second after the speed does and reaches 0 at the same 3.5 s; at
    /// 2.75 s half is left.
    /// </summary>
    public RangeConverter timeToStrafeFactor = new(2f, 3.5f, 1f, 0f, EaseType.Linear, false);
    public ParticleSystem? coinsExplosionFX;

    /// <summary>The landing routine.</summary>
    public IEnumerator LandWinAndDance()
    {
        if (rigidbody != null)
        {
            rigidbody.velocity = bounceAtStart;
        }

        if (vehicleController != null)
        {
            vehicleController.maxGroundSpeed = LandingSpeed;
            vehicleController.maxForwardSpeed = LandingSpeed;
            vehicleController.friction = LandingFriction;
            vehicleController.isAlwaysAccelerating = false;
        }

        Gaspel_GameRunStateMachine.Set(Gaspel_GameRunState.Landing);
        Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
        if (coinsExplosionFX != null)
        {
            Vector3 at = avatar != null ? avatar.transform.position : transform.position;
            at.y = 0f;
            coinsExplosionFX.transform.position = at;
            coinsExplosionFX.sceneObject.SetActive(true);
            EmissionModule emission = coinsExplosionFX.emission;
            // Burst 0 is overwritten with a count taken from the distance: 50 units flown give 40
            // coins, a missing HUD gives 0. The flight stops the measure before it activates this
            // object.
            emission.SetBurst(0, new Burst(0f, MeasuredDistance * CoinsPerDistance));
            coinsExplosionFX.Play();
        }

        if (avatar != null)
        {
            avatar.StartLandingStance();
        }

        // The wait starts with the bounce, not when the body comes to rest.
        yield return new WaitForSeconds(WinDelay);
        Win();
    }

    /// <summary>The roll routine: a bounce, then a roll out whose speed and steering fade with time.</summary>
    public IEnumerator RollAndSlowDown()
    {
        if (rigidbody != null)
        {
            rigidbody.velocity = bounceAtStart;
        }

        Gaspel_GameRunStateMachine.Set(Gaspel_GameRunState.Rolling);
        SetMaxSpeeds(RollSpeed);
        float start = Time.time;
        while (true)
        {
            // The first pass comes a frame later, so the cap of 100 holds only until the curve
            // takes over.
            yield return null;
            float t = Time.time - start;
            SetMaxSpeeds(timeToGroundSpeed.Convert(t));
            if (strafeController != null)
            {
                strafeController.StrafeFactor = timeToStrafeFactor.Convert(t);
            }

            // With no body the speed counts as 0 and the roll ends on the first pass. Vertical
            // speed counts too: the default bounce (0, 8, 6) has a speed of 10, well above the
            // stop speed of 3.
            float speed = rigidbody != null ? rigidbody.velocity.magnitude : 0f;
            if (speed < RollStopSpeed || t >= timeToGroundSpeed.inputMax)
            {
                break;
            }
        }

        SetMaxSpeeds(0f);
        yield return new WaitForSeconds(RollWinDelay);
        Win();
    }

    protected override void Awake()
    {
        if (coinsExplosionFX != null)
        {
            coinsExplosionFX.sceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
        if (graphicFollowRigidbody != null && avatar != null)
        {
            Vector3 p = avatar.transform.position;
            // The flight hands over when the avatar is below height 0, so the body takes its x and
            // z but is lifted to 1: (0.3, -0.2, 80) becomes (0.3, 1, 80).
            p.y = TeleportHeight;
            graphicFollowRigidbody.Teleport(p);
        }

        if (camerAnchorZPivot != null && graphicFollowRigidbody != null)
        {
            camerAnchorZPivot.position = graphicFollowRigidbody.transform.position;
        }

        if (avatar != null)
        {
            // The avatar rode as a child of the rocket, so it must move here before the rocket is
            // switched off below, or it would vanish with it. Its world pose is kept, and the
            // tween then glides it to its seat.
            avatar.transform.SetParent(graphicYawPivot, true);
            PropertyTweenRunner.to(avatar.transform, GraphicSettleSeconds, new PropertyTweenConfig().localPosition(GraphicSeat));
        }

        Gaspel_Rocket? rocket = Gaspel_Rocket.Instance;
        Transform? rocketCameraAnchor = rocket != null && rocket.rocketController != null ? rocket.rocketController.cameraAnchor : null;
        if (rocket != null)
        {
            rocket.sceneObject.SetActive(false);
        }

        Gaspel_CameraRobot? robot = Gaspel_CameraRobot.Instance;
        if (robot != null && cameraAnchor != null)
        {
            robot.Follow(cameraAnchor, graphicFollowRigidbody);
        }

        if (cameraAnchor != null)
        {
            if (rocketCameraAnchor != null)
            {
                // Starting from the rocket anchor's place keeps the view from jumping. This has to
                // come before the relative tween, which adds (0, 2, -2) to where the anchor
                // stands.
                cameraAnchor.position = rocketCameraAnchor.position;
            }

            PropertyTweenRunner.to(cameraAnchor, CameraPullSeconds, new PropertyTweenConfig().localPosition(CameraPull, isRelative: true)).eases(EaseType.QuadInOut);
        }

        StartCoroutine(LandWinAndDance());
    }

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other);

    /// <summary>A coin touched on the landing track disappears.</summary>
    internal void HandleTrigger(Collider other)
    {
        if (other.TryGetComponent(out Gaspel_Coin coin))
        {
            // Destroy is deferred, so the coin is detached first and leaves its parent at once.
            coin.transform.SetParent(null, true);
            Destroy(coin.sceneObject);
        }
    }

    private static float MeasuredDistance
    {
        get
        {
            Gaspel_DistanceScaleHUDGetter? getter = Gaspel_DistanceScaleHUDGetter.Instance;
            Gaspel_DistanceScaleHUD? hud = getter != null ? getter.DistanceScaleHUD : null;
            return hud != null ? hud.MeasuredDistance : 0f;
        }
    }

    private static void Win()
    {
        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine != null)
        {
            machine.Win();
        }
    }

    private void SetMaxSpeeds(float speed)
    {
        if (vehicleController != null)
        {
            vehicleController.maxGroundSpeed = speed;
            vehicleController.maxForwardSpeed = speed;
        }
    }
}
