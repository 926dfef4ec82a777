using System.Collections;

namespace Archive.Vehicle.Vorlis;

/// <summary>The head car's throttle; it also stops the train in the finish zone and wins the run, once per run.</summary>
public class Vorlis_VehicleAccelerationICM : VehicleAccelerationICM
{
    private const float FinishFriction = 2.5f;
    private const float FinishSeconds = 1f;

    private static readonly WaitForSeconds FinishWait = new(FinishSeconds);

    private Action<GameState>? onGameState;
    private bool hasEnteredFinishZone;

    /// <summary>Whether the train has driven into the finish zone in this run.</summary>
    public bool HasEnteredFinishZone => hasEnteredFinishZone;

    public void EnterFinishZone() => StartCoroutine(EnterFinishZoneSequence());

    /// <summary>Cuts the throttle, lets the train coast to a stop and wins a second later; later entries in the run do nothing.</summary>
    public IEnumerator EnterFinishZoneSequence()
    {
        if (hasEnteredFinishZone)
        {
            yield break;
        }

        hasEnteredFinishZone = true;
        IsActive = false;
        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = 0f;
            vehicleController.friction = FinishFriction;
        }

        yield return FinishWait;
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

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            hasEnteredFinishZone = false;
        }
    }
}
