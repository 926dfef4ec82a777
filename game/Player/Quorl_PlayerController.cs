/*
 * Turns touch events, trigger hits and snowball events into the state of one run, kept mainly in
 * the held ball, its inflate time and the run-ended flag. Awake subscribes and OnDestroy
 * unsubscribes; a press leads to CreateSnowball or StartDiggingIntoGround, LateUpdate grows the
 * ball and steps the shadow and preview fades, and a release ends in ThrowSnowball. A ball that is
 * thrown, explodes or vanishes leaves through SetNoSnowball, which resets time, speed and effects
 * together. Explode, StopAndWin and DigIntoGround each go through StopVehicle before a coroutine
 * reports the result to GameStateMachine. EnterSnowGround and ExitSnowGround must be called in
 * pairs, since the press and the growth rate depend on their count.
 */
using System.Collections;

namespace Game;

/// <summary>
/// The runner's hub on the self-driving vehicle. A press lowers the shovel: on snow a snowball forms and grows while
/// held, off snow the shovel digs in and the run is lost after half a second. Dragging sets the throw height and
/// releasing throws the ball. A breakable prop crashes the vehicle; the finish line wins the run.
/// </summary>
public class Quorl_PlayerController : Behaviour
{
    /// <summary>
    /// Seconds the shovel may stay in bare ground; a release or reaching snow within that time
    /// cancels the loss.
    /// </summary>
    public const float DigInLossDelay = 0.5f;

    public const float DigInMaxSpeed = 2f;

    public const float DigInFriction = 4f;

    public const float DigInShakeStrength = 5f;

    /// <summary>
    /// Longer than the dig-in delay, so the shake does not run out by itself: DigIntoGround has
    /// StopDiggingIntoGround end it after 0.5 s.
    /// </summary>
    public const float DigInShakeSeconds = 2f;

    public const float DigInShakeStopSeconds = 0.25f;

    public const float CrashStopFriction = 10f;

    public const float FinishStopFriction = 2f;

    public const float LoseDelay = 1f;

    public const float WinDelay = 1.5f;

    public const float ShadowScaleInSeconds = 0.75f;

    public const float ShadowScaleOutSeconds = 0.125f;

    public const float TrajectoryFadeInSeconds = 0.25f;

    public const float TrajectoryFadeOutSeconds = 0.125f;

    /// <summary>Off snow a held ball shrinks at a third of its growth rate.</summary>
    public const float OffSnowInflateRate = -1f / 3f;

    /// <summary>World offset of the preview's origin from the shovel pivot.</summary>
    public static readonly Vector3 TrajectoryOriginOffset = new(0f, 0.5f, 0.35f);

    /// <summary>Direction from the shovel pivot, in its local space, of a held ball's centre.</summary>
    public static readonly Vector3 SnowballRestDirection = new Vector3(0f, 1.75f, 1f).normalized;

    public InputController? inputController;

    public VehicleController? vehicleController;

    public Transform? snowballShadow;

    public Vector3 snowballShadowInitialScale;

    public Quorl_PlayerDigger? playerDigger;

    /// <summary>
    /// Inflate time in seconds to ball size. Its input range also defines SnowballSizeFactor, so
    /// changing it shifts speed, throw strength and growth effect as well.
    /// </summary>
    public RangeConverter snowballSizeFromTime = new(0f, 2f, 0.001f, 5f, EaseType.Linear, false);

    /// <summary>
    /// The input range is twice that of the size, so mass goes on rising after the size range ends
    /// at 2 s. With the quadratic ease, 2 s is a quarter of the way up: 50 + 0.25 * 34950, about
    /// 8800.
    /// </summary>
    public RangeConverter snowballMassFromTime = new(0f, 4f, 50f, 35000f, EaseType.QuadIn, false);

    /// <summary>
    /// The output falls as the ball grows: 10 with no ball, 4 from half size on. Its outputMin is
    /// therefore the highest speed, and SetVehicleMaxSpeed and the throw preview use it as the
    /// speed without a ball.
    /// </summary>
    public RangeConverter vehicleMaxSpeedFromSizeFactor = new(0f, 0.5f, 10f, 4f, EaseType.SineOut, false);

    public RangeConverter snowballGrowthEffectStartSizeFromSizeFactor = new(0.2f, 1f, 0.05f, 0.25f, EaseType.Linear, false);

    public RangeConverter snowballGrowthEffectRateOverTimeFromSizeFactor = new(0.2f, 0.5f, 0f, 25f, EaseType.Linear, false);

    public RangeConverter snowballGrowthEffectRadiusFromSizeFactor = new(0.2f, 1f, 2f, 5f, EaseType.Linear, false);

    public ParticleSystem? snowballGrowthEffect;

    public Transform? shovelPivot;

    public Transform? upperThrowVector;

    public Transform? lowerThrowVector;

    /// <summary>
    /// Throw height gained per unit of vertical viewport drag: at 8, a drag over an eighth of the
    /// viewport covers the whole range from 0 to 1.
    /// </summary>
    public float viewportDeltaToThrowHeightFactor = 8f;

    public float throwRandomAngle;

    public RangeConverter throwStrengthFromSizeFactor = new(0f, 1f, 10f, 5f, EaseType.Linear, false);

    /// <summary>
    /// Throw height from 0 (lower vector) to 1 (upper vector). A throw does not reset it, so the
    /// next ball starts with the last aim.
    /// </summary>
    public float throwUpFactor;

    public Quorl_Snowball? snowball;

    /// <summary>
    /// Seconds of growth, not of holding: it runs backwards off snow and has no upper limit here.
    /// SetNoSnowball zeroes it, so each new ball starts from nothing.
    /// </summary>
    public float snowballInflateTime;

    public Trajectory? snowballTrajectory;

    /// <summary>
    /// A count rather than a flag, so that snow areas may overlap: after entering two and leaving
    /// one it is 1, and the vehicle still counts as on snow.
    /// </summary>
    public int countOfEnteredSnowGround;

    public bool isBroken;

    public ParticleSystem? digInGroundEffect;

    /// <summary>
    /// Non-null while a dig-in is pending; OnTouchUp and EnterSnowGround read it as the sign that
    /// there is one to cancel.
    /// </summary>
    public Coroutine? digIntoGroundCoroutine;

    /// <summary>Whether a held ball grows: one step when it is made, then one after the updates of every later frame.</summary>
    public bool isInflating;

    /// <summary>
    /// The frame in which CreateSnowball did the first growth step, which LateUpdate must not
    /// repeat.
    /// </summary>
    private int inflationStartFrame = -1;

    // The shadow's scale as a share of its own, and the preview's fade: stepped here, so a press makes no tween.
    private Quorl_Ramp shadowScale;

    /// <summary>
    /// The last share applied to the shadow, kept so that a fade-out can start from the size
    /// reached. A ball lost when the shadow is at 0.4 shrinks it from 0.4, without a jump to full
    /// size.
    /// </summary>
    private float shadowFactor;

    private Quorl_Ramp trajectoryFade;

    // Set once the run's outcome is decided (crash, finish or dig-in loss): nothing may end it a second time.
    private bool hasRunEnded;

    /// <summary>
    /// The six handlers are made once in the constructor and used for both += and -=, so
    /// subscribing and unsubscribing create no further delegates.
    /// </summary>
    private readonly Action onTouchDown;

    private readonly Action onTouchUp;

    private readonly Action onTouchDrag;

    private readonly Action<Quorl_Snowball> onSnowballExploding;

    private readonly Action<Quorl_Snowball> onSnowballVanishing;

    private readonly Action onCameraPositionChanged;

    public Quorl_PlayerController()
    {
        onTouchDown = OnTouchDown;
        onTouchUp = OnTouchUp;
        onTouchDrag = OnTouchDrag;
        onSnowballExploding = OnSnowballExploding;
        onSnowballVanishing = OnSnowballVanishing;
        onCameraPositionChanged = OnCameraPositionChanged;
    }

    /// <summary>0 to 1 over the size converter's input range of inflate time, without its ease.</summary>
    public float SnowballSizeFactor =>
        Maths.Clamp01((snowballInflateTime - snowballSizeFromTime.inputMin) / (snowballSizeFromTime.inputMax - snowballSizeFromTime.inputMin));

    public bool IsOnSnowGround => countOfEnteredSnowGround > 0;

    /// <summary>Whether the run's outcome is decided; input and the end triggers are ignored from then on.</summary>
    public bool HasRunEnded => hasRunEnded;

    /// <summary>A held ball's place in the shovel pivot's space: resting on the shovel whatever its size.</summary>
    public Vector3 SnowballLocalPosition => SnowballRestDirection * ((snowball != null ? snowball.Radius : 0f) + 0.05f);

    /// <summary>
    /// Explode sets both flags, while a finish or a dig-in loss sets hasRunEnded alone.
    /// </summary>
    private bool IsInputBlocked => isBroken || hasRunEnded;

    protected override void Awake()
    {
        if (inputController != null)
        {
            inputController.TouchUp += onTouchUp;
            inputController.TouchDown += onTouchDown;
            inputController.Drag += onTouchDrag;
        }

        // These events are static and would keep a reference to this controller after its scene is
        // gone, so OnDestroy must remove each handler added here.
        Quorl_Snowball.Exploding += onSnowballExploding;
        Quorl_Snowball.Vanishing += onSnowballVanishing;
        Quorl_PlayerCamera.PositionChanged += onCameraPositionChanged;

        SetVehicleMaxSpeed();
        if (snowballTrajectory != null)
        {
            snowballTrajectory.FadeAlpha = 0f;
        }

        if (digInGroundEffect != null)
        {
            // Activated and stopped at once, so that the effect is ready but silent until
            // DigIntoGround plays it.
            digInGroundEffect.sceneObject.SetActive(true);
            digInGroundEffect.Stop();
        }

        if (snowballShadow != null)
        {
            // Must be read before FadeInSnowballShadow sets the scale to zero, because every later
            // shadow scale is a share of this one.
            snowballShadowInitialScale = snowballShadow.localScale;
            snowballShadow.SetActive(false, false);
        }

        if (snowballGrowthEffect != null)
        {
            snowballGrowthEffect.sceneObject.SetActive(true);
        }

        UpdateSnowballGrowthEffect(0f);
        Quorl_Game? game = Quorl_Game.Instance;
        if (game != null)
        {
            if (snowballGrowthEffect != null)
            {
                game.WarmOnce(snowballGrowthEffect);
            }

            if (digInGroundEffect != null)
            {
                game.WarmOnce(digInGroundEffect);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (inputController != null)
        {
            inputController.TouchUp -= onTouchUp;
            inputController.TouchDown -= onTouchDown;
            inputController.Drag -= onTouchDrag;
        }

        Quorl_Snowball.Exploding -= onSnowballExploding;
        Quorl_Snowball.Vanishing -= onSnowballVanishing;
        Quorl_PlayerCamera.PositionChanged -= onCameraPositionChanged;
    }

    protected override void LateUpdate()
    {
        // CreateSnowball has already grown the ball in its own frame; without the frame test that
        // frame's time would be counted twice.
        if (isInflating && Time.frameCount != inflationStartFrame)
        {
            InflateSnowball();
        }

        float dt = Time.deltaTime;
        if (shadowScale.IsRunning && snowballShadow != null)
        {
            shadowFactor = shadowScale.Step(dt);
            snowballShadow.localScale = snowballShadowInitialScale * shadowFactor;
            // The object is switched off once a fade-out has finished. A finished fade-in ends at
            // 1 and leaves it active.
            if (!shadowScale.IsRunning && shadowFactor <= 0f)
            {
                snowballShadow.sceneObject.SetActive(false);
            }
        }

        if (trajectoryFade.IsRunning && snowballTrajectory != null)
        {
            snowballTrajectory.FadeAlpha = trajectoryFade.Step(dt);
        }
    }

    /// <summary>
    /// Restores the speed of a vehicle without a ball, undoing both the slowdown of a held ball and
    /// the dig-in limit. Friction is cleared just for a vehicle that always accelerates.
    /// </summary>
    public void SetVehicleMaxSpeed()
    {
        if (vehicleController == null)
        {
            return;
        }

        float speed = vehicleMaxSpeedFromSizeFactor.outputMin;
        vehicleController.maxForwardSpeed = speed;
        vehicleController.maxGroundSpeed = speed;
        if (vehicleController.isAlwaysAccelerating)
        {
            vehicleController.friction = 0f;
        }
    }

    public void OnTouchDown()
    {
        if (IsInputBlocked)
        {
            return;
        }

        if (playerDigger != null)
        {
            playerDigger.LowerShovel();
        }

        // The ground is checked at the moment of the press. A ball made on snow stays held when
        // the vehicle leaves it, and merely shrinks.
        if (IsOnSnowGround)
        {
            CreateSnowball();
        }
        else
        {
            StartDiggingIntoGround();
        }
    }

    public void OnTouchDrag()
    {
        if (IsInputBlocked || inputController == null)
        {
            return;
        }

        throwUpFactor = Maths.Clamp01(throwUpFactor + inputController.ViewportDelta.y * viewportDeltaToThrowHeightFactor);
    }

    public void OnTouchUp()
    {
        if (IsInputBlocked)
        {
            return;
        }

        // The shovel pushes only when there is a ball to throw; otherwise the release cancels a
        // pending dig-in and raises the shovel.
        if (snowball != null)
        {
            if (playerDigger != null)
            {
                playerDigger.PushShovel();
                playerDigger.RaiseShovel();
            }

            ThrowSnowball();
        }
        else
        {
            if (digIntoGroundCoroutine != null)
            {
                StopDiggingIntoGround();
            }

            if (playerDigger != null)
            {
                playerDigger.RaiseShovel();
            }
        }

        FadeOutTrajectory();
    }

    public void FadeInTrajectory()
    {
        if (snowballTrajectory != null)
        {
            snowballTrajectory.sceneObject.SetActive(true);
            // Starts from the present alpha, so a press during a fade-out picks the preview up
            // where it is instead of flashing from 0.
            trajectoryFade.Start(snowballTrajectory.FadeAlpha, 1f, TrajectoryFadeInSeconds);
        }
    }

    /// <summary>Fades the preview out; it hides itself when its alpha reaches 0.</summary>
    public void FadeOutTrajectory()
    {
        if (snowballTrajectory != null)
        {
            trajectoryFade.Start(snowballTrajectory.FadeAlpha, 0f, TrajectoryFadeOutSeconds);
        }
    }

    public void CreateSnowball()
    {
        Quorl_Game? game = Quorl_Game.Instance;
        if (game == null || game.snowballTemplate == null || shovelPivot == null)
        {
            Log.Warning("No snowball template or shovel pivot: no snowball can be made.", this);
            return;
        }

        FadeInSnowballShadow();
        snowball = game.TakeSnowball(shovelPivot);
        if (snowball == null)
        {
            Log.Warning("The snowball template has no Quorl_Snowball.", this);
            return;
        }

        if (snowball.rigidbody != null)
        {
            // A held ball is placed through its local position, so leftover velocity and gravity
            // would pull it off the shovel.
            snowball.rigidbody.velocity = Vector3.zero;
            snowball.rigidbody.useGravity = false;
        }

        snowball.Reskin();
        isInflating = true;
        // Recorded before the first step, so that LateUpdate skips this frame and takes over in
        // the next.
        inflationStartFrame = Time.frameCount;
        InflateSnowball();
        FadeInTrajectory();
    }

    /// <summary>One growth step of the held ball while the press lasts.</summary>
    public void InflateSnowball()
    {
        // Growth ends here when the press is over or the ball is gone; a ball still held is kept,
        // since throwing it is the task of the release handler.
        if (inputController == null || !inputController.IsDown || snowball == null)
        {
            isInflating = false;
            return;
        }

        // Off snow the time runs back at a third of the speed: 0.6 s of growth lasts 1.8 s. Time
        // beyond 2 s acts as a reserve: after 3 s on snow the size factor stays at 1 for another 3
        // s off snow.
        snowballInflateTime += IsOnSnowGround ? Time.deltaTime : Time.deltaTime * OffSnowInflateRate;
        float f = SnowballSizeFactor;
        UpdateSnowballGrowthEffect(f);
        // Checked before SetGrowth, so the converters get no time of zero or less. The reference
        // is dropped in OnSnowballVanishing, when the ball's event arrives.
        if (snowballInflateTime <= 0f)
        {
            isInflating = false;
            snowball.Vanish();
            return;
        }

        float t = snowballInflateTime;
        snowball.SetGrowth(snowballSizeFromTime.Convert(t), snowballMassFromTime.Convert(t));
        // Must follow SetGrowth, because the position is derived from the ball's radius: a radius
        // of 1 puts the centre 1.05 from the pivot, and a growing ball is pushed outwards to stay
        // on the shovel.
        snowball.transform.localPosition = SnowballLocalPosition;
        if (vehicleController != null)
        {
            float speed = vehicleMaxSpeedFromSizeFactor.Convert(f);
            vehicleController.maxForwardSpeed = speed;
            vehicleController.maxGroundSpeed = speed;
        }

        if (snowballTrajectory != null && snowballTrajectory.IsVisible && shovelPivot != null)
        {
            float drag = snowball.rigidbody != null ? snowball.rigidbody.drag : 0f;
            snowballTrajectory.UpdateTrajectory(shovelPivot.position + TrajectoryOriginOffset, ComputePredictedThrowVelocity(), drag);
        }
    }

    public void UpdateSnowballGrowthEffect(float snowballSizeFactor)
    {
        if (snowballGrowthEffect == null)
        {
            return;
        }

        float a = snowballGrowthEffectStartSizeFromSizeFactor.Convert(snowballSizeFactor);
        MainModule main = snowballGrowthEffect.main;
        // Particle sizes are spread between half the converted value and all of it: a full-size
        // ball gives 0.25, hence 0.125 to 0.25.
        main.startSize = new MinMaxCurve(a * 0.5f, a);
        ShapeModule shape = snowballGrowthEffect.shape;
        shape.radius = snowballGrowthEffectRadiusFromSizeFactor.Convert(snowballSizeFactor);
        EmissionModule emission = snowballGrowthEffect.emission;
        emission.rateOverTime = new MinMaxCurve(snowballGrowthEffectRateOverTimeFromSizeFactor.Convert(snowballSizeFactor));
        if (snowball != null)
        {
            snowballGrowthEffect.transform.localPosition = SnowballLocalPosition;
        }

        // Without a ball the simulation runs three times as fast, so particles left over from the
        // last ball clear away sooner. SetNoSnowball therefore drops the reference before it
        // updates the effect.
        main.simulationSpeed = snowball != null ? 1f : 3f;
    }

    public void FadeInSnowballShadow()
    {
        if (snowballShadow == null)
        {
            return;
        }

        snowballShadow.sceneObject.SetActive(true);
        shadowFactor = 0f;
        snowballShadow.localScale = Vector3.zero;
        shadowScale.Start(0f, 1f, ShadowScaleInSeconds);
    }

    public void FadeOutSnowballShadow()
    {
        if (snowballShadow == null)
        {
            return;
        }

        shadowScale.Start(shadowFactor, 0f, ShadowScaleOutSeconds);
    }

    public void SetNoSnowball()
    {
        // Makes a repeated call harmless, for example when a ball's event arrives after the ball
        // has already been let go.
        if (snowball == null)
        {
            return;
        }

        isInflating = false;
        snowball = null;
        FadeOutSnowballShadow();
        snowballInflateTime = 0f;
        SetVehicleMaxSpeed();
        UpdateSnowballGrowthEffect(0f);
    }

    /// <summary>The aim blended between the lower and upper throw vectors; the height counts only in side view.</summary>
    public Vector3 ComputeThrowLocalVector()
    {
        if (lowerThrowVector == null || upperThrowVector == null)
        {
            return Vector3.zero;
        }

        float s = Maths.Clamp01(SnowballSizeFactor);
        Quorl_PlayerCamera? camera = Quorl_PlayerCamera.Instance;
        // The camera blend scales the height: in top view (0) the lower vector is used whatever
        // the drag, and halfway through a view change a full drag counts as 0.5.
        float t = throwUpFactor * (camera != null ? camera.LerpPosition : 0f);
        Vector3 direction = Vector3.Lerp(lowerThrowVector.forward, upperThrowVector.forward, t);
        // Each vector's local z scale is its own strength, multiplied by the size's share: 10 for
        // the smallest ball, 7.5 at half size, 5 for the largest. The blended direction is not
        // normalised, so vectors 60 degrees apart give about 0.87 of the length halfway between
        // them.
        float length = Maths.Lerp(lowerThrowVector.localScale.z, upperThrowVector.localScale.z, t) * throwStrengthFromSizeFactor.Convert(s);
        return direction * length;
    }

    /// <summary>The aim with a random spread inside the throw cone, plus the vehicle's horizontal velocity.</summary>
    public Vector3 ComputeThrowVelocity()
    {
        Vector3 local = ComputeThrowLocalVector();
        // A zero aim, as when a throw vector is missing, has no axis for a cone; it is passed on
        // and the ball gets the vehicle's velocity alone.
        Vector3 velocity = local.sqrMagnitude > 0f ? Vector3Util.GetPointOnCurvedCone(local, throwRandomAngle) : local;
        if (vehicleController != null && vehicleController.rigidbody != null)
        {
            Vector3 carried = vehicleController.rigidbody.velocity;
            // Vertical motion is left out, so a bump in the track does not change the height of
            // the throw.
            carried.y = 0f;
            velocity += carried;
        }

        return velocity;
    }

    /// <summary>The preview's velocity: no spread, and the ball-less top speed along the world forward axis.</summary>
    public Vector3 ComputePredictedThrowVelocity() =>
        ComputeThrowLocalVector() + Vector3.forward * vehicleMaxSpeedFromSizeFactor.outputMin;

    public void ThrowSnowball()
    {
        if (snowball == null)
        {
            return;
        }

        // The shovel's tweens move the pivot: a ball left under it would be carried with them, not by its own body.
        LevelSceneRoot? level = LevelSceneRoot.Instance;
        snowball.transform.SetParent(level != null ? level.transform : null, true);
        // The velocity must be computed before SetNoSnowball, which zeroes the inflate time:
        // afterwards every ball would be thrown with the strength of the smallest.
        snowball.Throw(ComputeThrowVelocity());
        SetNoSnowball();
    }

    /// <summary>
    /// Stops a pending dig-in first, so that no two countdowns run side by side and lose the run
    /// twice.
    /// </summary>
    public void StartDiggingIntoGround()
    {
        StopRoutine(ref digIntoGroundCoroutine);
        digIntoGroundCoroutine = StartCoroutine(DigIntoGround());
    }

    public IEnumerator DigIntoGround()
    {
        if (digInGroundEffect != null)
        {
            digInGroundEffect.Play();
        }

        VirtualCameraShaker? shaker = VirtualCameraShaker.Instance;
        if (shaker != null)
        {
            shaker.Shake(DigInShakeStrength, DigInShakeSeconds, EaseType.QuadInOut, 0f);
        }

        if (vehicleController != null)
        {
            vehicleController.maxForwardSpeed = DigInMaxSpeed;
            vehicleController.maxGroundSpeed = DigInMaxSpeed;
            vehicleController.friction = DigInFriction;
        }

        yield return new WaitForSeconds(DigInLossDelay);

        // The slot is this routine: clear it rather than stop a routine from inside itself.
        digIntoGroundCoroutine = null;
        StopDiggingIntoGround();
        if (playerDigger != null)
        {
            playerDigger.Explode();
        }

        if (hasRunEnded)
        {
            yield break;
        }

        // Set before StopVehicle switches the input off, so the release this raises is ignored by
        // OnTouchUp. Lose follows at once, as the delay has already passed.
        hasRunEnded = true;
        StopVehicle(CrashStopFriction);
        GameStateMachine.Instance?.Lose();
    }

    public void StopDiggingIntoGround()
    {
        if (digInGroundEffect != null)
        {
            digInGroundEffect.Stop();
        }

        StopRoutine(ref digIntoGroundCoroutine);
        SetVehicleMaxSpeed();
        VirtualCameraShaker? shaker = VirtualCameraShaker.Instance;
        if (shaker != null)
        {
            shaker.StopShake(DigInShakeStopSeconds, EaseType.QuadIn);
        }
    }

    /// <summary>
    /// Reaching snow during the half second saves the run. The shovel is raised and no ball forms,
    /// even if the press is still held: that takes a new press.
    /// </summary>
    public void EnterSnowGround()
    {
        countOfEnteredSnowGround++;
        if (digIntoGroundCoroutine != null)
        {
            StopDiggingIntoGround();
            if (playerDigger != null)
            {
                playerDigger.RaiseShovel();
            }
        }
    }

    public void ExitSnowGround() => countOfEnteredSnowGround--;

    protected override void OnTriggerEnter(Collider other)
    {
        // Tests isBroken and not hasRunEnded, so camera triggers still work while the vehicle
        // rolls out past the finish; Explode and StopAndWin have their own guard.
        if (isBroken)
        {
            return;
        }

        Quorl_CameraSwitchTrigger? cameraSwitch = other.GetComponent<Quorl_CameraSwitchTrigger>();
        if (cameraSwitch != null)
        {
            cameraSwitch.Activate();
            return;
        }

        if (other.GetComponent<Quorl_BreakableProp>() != null)
        {
            Explode();
            return;
        }

        if (other.GetComponent<Quorl_FinishLine>() != null)
        {
            StopAndWin();
        }
    }

    /// <summary>The vehicle crashed: the shovel breaks, a held ball flies off and the run is lost a second later.</summary>
    public void Explode()
    {
        if (hasRunEnded)
        {
            return;
        }

        // Both flags go up before the input is switched off, which blocks the release handler;
        // that is why the ball is thrown explicitly below.
        isBroken = true;
        hasRunEnded = true;
        if (playerDigger != null)
        {
            playerDigger.Explode();
        }

        // Comes before StopVehicle, so the ball carries on with the velocity the vehicle had when
        // it crashed.
        ThrowSnowball();
        StopVehicle(CrashStopFriction);
        StartCoroutine(WaitAndLose());
    }

    /// <summary>The finish line: the vehicle stops (a held ball is thrown) and the run is won 1.5 s later.</summary>
    public void StopAndWin()
    {
        if (hasRunEnded)
        {
            return;
        }

        // The release that switching the input off raises still throws a held ball.
        StopVehicle(FinishStopFriction);
        hasRunEnded = true;
        StartCoroutine(WaitAndWin());
    }

    /// <summary>
    /// Shared by all three endings. It also cancels a pending dig-in, which could otherwise report
    /// a loss after a crash or a finish. The waits for the result start after this call and are not
    /// kept in the slot, so they are not cancelled.
    /// </summary>
    public void StopVehicle(float stopFriction)
    {
        if (vehicleController != null)
        {
            vehicleController.Stop(stopFriction);
        }

        if (inputController != null)
        {
            inputController.IsActive = false;
        }

        isInflating = false;
        StopRoutine(ref digIntoGroundCoroutine);
    }

    public IEnumerator WaitAndLose()
    {
        yield return new WaitForSeconds(LoseDelay);
        GameStateMachine.Instance?.Lose();
    }

    public IEnumerator WaitAndWin()
    {
        yield return new WaitForSeconds(WinDelay);
        GameStateMachine.Instance?.Win();
    }

    /// <summary>
    /// The event is static and reports every snowball, including those already thrown, so the ball
    /// is compared with the held one before anything is reset.
    /// </summary>
    public void OnSnowballExploding(Quorl_Snowball ball)
    {
        if (ReferenceEquals(ball, snowball))
        {
            SetNoSnowball();
        }
    }

    public void OnSnowballVanishing(Quorl_Snowball ball)
    {
        if (ReferenceEquals(ball, snowball))
        {
            SetNoSnowball();
        }
    }

    /// <summary>
    /// Ties the preview's visibility to the side view, where the throw height counts. This alpha is
    /// separate from FadeAlpha, which follows the press.
    /// </summary>
    public void OnCameraPositionChanged()
    {
        Quorl_PlayerCamera? camera = Quorl_PlayerCamera.Instance;
        if (snowballTrajectory != null && camera != null)
        {
            snowballTrajectory.Alpha = camera.LerpPosition;
        }
    }

    /// <summary>
    /// Takes the slot by reference to clear it along with the stop, so that null reliably means no
    /// dig-in is pending.
    /// </summary>
    private void StopRoutine(ref Coroutine? slot)
    {
        if (slot != null)
        {
            StopCoroutine(slot);
            slot = null;
        }
    }
}
