/*
 * Turns trigger contacts, the start of play and drowning into changes on the car and the run.
 * OnTriggerEnter looks for a tag component on the other collider and passes its pickup to
 * CollectNitroBall or CollectGem, or calls EnterFinishZone. The two latches in
 * Lombix_GameRunStateMachine are shared with the rest of the run: one lets the finish stop begin,
 * the other lets the run end, and drowning competes for the second. Awake subscribes and OnDestroy
 * unsubscribes.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>
/// The player's car: switches its throttle and steering on when play starts and off when it drowns, and collects
/// what it drives through: nitro balls fill the fuel tank, gems count for the run, the finish zone stops the car.
/// </summary>
public class Lombix_PlayerCarController : Behaviour
{
    /// <summary>Number a pooled label is given; the labels keep their own text for it.</summary>
    private const int LabelNumber = 1;

    private const float SmallBallValue = 1f;
    private const float BigBallValue = 5f;

    public Rigidbody? rigidbody;

    public Collider? collider;

    public VehicleController? vehicleController;

    public Lombix_AccelerationController? accelerationController;

    public SteeringDragICM? steeringController;

    public DrownableInWater? drownableInWater;

    /// <summary>Parent of the pickup effects.</summary>
    public Transform? graphic;

    public SceneObject? nitroBallCollectFX;

    public SceneObject? bigNitroBallCollectFX;

    public SceneObject? gemCollectFX;

    private Action<GameState>? onGameState;
    private Action? onDrowning;
    /// <summary>
    /// The component whose event was subscribed to, so that OnDestroy detaches from it even if the
    /// public field has changed.
    /// </summary>
    private DrownableInWater? listenedDrownable;

    public void CollectNitroBall(Lombix_NitroBall ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        if (accelerationController != null && accelerationController.fuelTank != null)
        {
            accelerationController.fuelTank.IncreaseValue(ball.value);
        }

        // The position is read before the ball is destroyed, because both the effect and the label
        // need it; the mesh is preferred since it may sit away from the root.
        Vector3 at = ball.mesh != null ? ball.mesh.position : ball.transform.position;
        ball.sceneObject.DestroySelf();
        SpawnEffect(ball.isBigBall ? bigNitroBallCollectFX : nitroBallCollectFX, at);

        Lombix_GameRun? run = Lombix_GameRun.Instance;
        // With no run only the label is skipped: the fuel has been added and the ball is already
        // gone.
        if (run == null)
        {
            return;
        }

        // The label depends on the exact value, not on isBigBall, which picks only the effect. A
        // value of 1 gives a plus-one and 5 a plus-five; a value of 2 adds its fuel but shows no
        // label.
        if (ball.value == SmallBallValue && run.plusOnes != null)
        {
            run.plusOnes.Instantiate(at, LabelNumber);
        }
        else if (ball.value == BigBallValue && run.plusFives != null)
        {
            run.plusFives.Instantiate(at, LabelNumber);
        }
    }

    public void CollectGem(Lombix_Gem gem)
    {
        ArgumentNullException.ThrowIfNull(gem);
        Lombix_GameRun? run = Lombix_GameRun.Instance;
        // Without a run or a counter the gem is not counted, yet it is still removed with its
        // effect.
        if (run != null && run.collectedGems != null)
        {
            run.collectedGems.IncreaseValue(gem.value);
        }

        Vector3 at = gem.mesh != null ? gem.mesh.position : gem.transform.position;
        gem.sceneObject.DestroySelf();
        SpawnEffect(gemCollectFX, at);
    }

    /// <summary>Begins the finish stop, once per run.</summary>
    public void EnterFinishZone()
    {
        Lombix_GameRunStateMachine? machine = Lombix_GameRunStateMachine.Instance;
        // The controller is tested first, so the latch is not used up when there is nothing to
        // stop the car with. With no state machine there is no latch, and each call starts the
        // sequence.
        if (accelerationController == null || (machine != null && !machine.TryBeginFinish()))
        {
            return;
        }

        // Started on the acceleration controller, so the sequence lives and dies with that
        // component rather than with this one.
        accelerationController.StartCoroutine(accelerationController.EnterFinishZoneSequence());
    }

    protected override void Awake()
    {
        if (vehicleController != null)
        {
            vehicleController.isAlwaysAccelerating = false;
        }

        // The modifiers are active from here on; only the automatic throttle waits for
        // StartPlaying.
        SetModifiersActive(true);
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
        if (drownableInWater != null)
        {
            onDrowning ??= OnDrowning;
            listenedDrownable = drownableInWater;
            listenedDrownable.DrowingInWater += onDrowning;
        }
    }

    protected override void OnDestroy()
    {
        GameStateMachine.OnStateChanged -= onGameState;
        if (listenedDrownable is not null)
        {
            listenedDrownable.DrowingInWater -= onDrowning;
            listenedDrownable = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tags are tried in order and the first one found decides: a nitro tag with no ball
        // assigned does nothing and is not tested further.
        if (other.TryGetComponent(out Lombix_NitroBallTrigger nitro))
        {
            if (nitro.nitroBall != null)
            {
                CollectNitroBall(nitro.nitroBall);
            }
        }
        else if (other.TryGetComponent(out Lombix_GemTrigger gem))
        {
            if (gem.gem != null)
            {
                CollectGem(gem.gem);
            }
        }
        else if (other.TryGetComponent(out Lombix_FinishZoneTrigger _))
        {
            EnterFinishZone();
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            if (vehicleController != null)
            {
                vehicleController.isAlwaysAccelerating = true;
            }

            SetModifiersActive(true);
        }
    }

    /// <summary>Stops driving and freezes the body; a run that has ended already is not lost afterwards.</summary>
    private void OnDrowning()
    {
        if (vehicleController != null)
        {
            vehicleController.isAlwaysAccelerating = false;
        }

        SetModifiersActive(false);
        if (rigidbody != null)
        {
            // Set before the body becomes kinematic, as the sweep-based continuous modes do not
            // support kinematic bodies.
            rigidbody.collisionDetectionMode = CollisionDetectionMode.Discrete;
            rigidbody.isKinematic = true;
        }

        Lombix_GameRunStateMachine? machine = Lombix_GameRunStateMachine.Instance;
        // TryEndRun both asks and claims. If it succeeds, this drowning is the run's end and the
        // configured action after drowning stands, even when the finish stop has begun. If it
        // fails, the run was already decided, so the action is set to None.
        if (machine != null && !machine.TryEndRun() && drownableInWater != null)
        {
            drownableInWater.actionAfterDrown = DrownableInWater.ActionAfterDrown.None;
        }
    }

    private void SetModifiersActive(bool isActive)
    {
        if (accelerationController != null)
        {
            accelerationController.IsActive = isActive;
        }

        if (steeringController != null)
        {
            steeringController.IsActive = isActive;
        }
    }

    private void SpawnEffect(SceneObject? template, Vector3 at)
    {
        if (template != null)
        {
            // The position is in world space, but the effect becomes a child of graphic and so
            // moves along with the car.
            Instantiate(template, at, Quaternion.identity, graphic);
        }
    }
}
