/*
 * Takes the player's car from its first contact with the finish zone to the win. OnTriggerEnter
 * latches the arrival, reports it to the run, then starts the coroutine that cuts the drive, later
 * the steering, and finally wins. The game-state handler, subscribed from Awake to OnDestroy,
 * reopens the latch when a run initializes.
 */
using System.Collections;

namespace Archive.Vehicle.Nubrel;

/// <summary>The player's arrival: the rank is shown, the car coasts to a stop and the run is won, once per run.</summary>
public class Nubrel_PlayerCollisionHandler : Behaviour
{
    private const float CoastFriction = 1.5f;

    private static readonly WaitForSeconds BeforeCoast = new(0.25f);
    private static readonly WaitForSeconds Coast = new(0.5f);

    public VehicleAccelerationICM? accelerationController;

    public VehicleController? vehicleController;

    public SteeringDragICM? steeringController;

    private Action<GameState>? onGameState;
    private bool hasArrived;

    /// <summary>Whether the player's car has entered the finish zone in this run.</summary>
    public bool HasArrived => hasArrived;

    public IEnumerator EnterFinishZoneSequence()
    {
        yield return BeforeCoast;
        if (accelerationController != null)
        {
            accelerationController.IsActive = false;
        }

        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = 0f;
            vehicleController.friction = CoastFriction;
        }

        // Steering stays active through this wait, so the win comes about 0.75 s after contact
        // (0.25 + 0.5).
        yield return Coast;
        if (steeringController != null)
        {
            steeringController.IsActive = false;
        }

        GameStateMachine? game = GameStateMachine.Instance;
        if (game != null)
        {
            game.Win();
        }
    }

    protected override void Awake()
    {
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameState;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasArrived || !other.TryGetComponent(out Nubrel_FinishZoneTrigger _))
        {
            return;
        }

        // Latched before the coroutine starts, so touching the zone again while coasting neither
        // recomputes the rank nor starts a second sequence.
        hasArrived = true;
        if (Nubrel_GameRun.Instance != null)
        {
            // The rank is fixed here: with two AI cars already counted it shows 3, and later
            // arrivals leave it unchanged.
            Nubrel_GameRun.Instance.PlayerArrived();
        }

        StartCoroutine(EnterFinishZoneSequence());
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            hasArrived = false;
        }
    }
}
