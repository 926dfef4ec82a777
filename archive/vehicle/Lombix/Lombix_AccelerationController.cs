using System.Collections;

namespace Archive.Vehicle.Lombix;

/// <summary>
/// The car's throttle over the nitro phase, and its two scripted sequences: the stop at the finish, and the gem-phase
/// burst that launches the car and burns the fuel tank at a constant rate before braking and winning the run.
/// </summary>
public class Lombix_AccelerationController : VehicleAccelerationICM
{
    /// <summary>Friction that brings the car to a stop at the finish.</summary>
    public const float FinishStopFriction = 5f;

    /// <summary>Seconds between the finish stop and the end of the nitro phase.</summary>
    public const float FinishStopDuration = 1f;

    /// <summary>Seconds of braking between the empty tank and the win.</summary>
    public const float BreakAndStopDuration = 3f;

    public Action? BurstStart;

    public Action? BurstEnd;

    public Lombix_PlayerCarController? playerController;

    public Lombix_PlayerCarFuelTank? fuelTank;

    public float finishPhaseAccelerationMultiplier = 0.4f;

    public float finishPhaseFriction = 1.5f;

    public float finishPhaseMaxSpeed = 35f;

    public float initialBurstSustainStrength = 2f;

    public float initialBurstSustainLength = 1f;

    public AnimationCurve initialBurstSustainCurve = new();

    public float initialBurstImpulse = 20f;

    public float initialBurstDelay = 1.5f;

    public float fuelPerSecond = 10f;

    public float breakAndStopAccelerationMultiplier;

    public float breakAndStopFriction = 5f;

    private readonly WaitForSeconds finishStopWait = new(FinishStopDuration);
    private readonly WaitForSeconds breakAndStopWait = new(BreakAndStopDuration);
    private Action<Lombix_GameRunState>? onRunState;

    /// <summary>Begins the finish stop on this controller.</summary>
    public void EnterFinishZone() => StartCoroutine(EnterFinishZoneSequence());

    /// <summary>Cuts the throttle and brakes, then ends the nitro phase a second later.</summary>
    public IEnumerator EnterFinishZoneSequence()
    {
        IsActive = false;
        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = 0f;
            vehicleController.friction = FinishStopFriction;
        }

        yield return finishStopWait;
        Lombix_GameRunStateMachine? machine = Lombix_GameRunStateMachine.Instance;
        if (machine != null)
        {
            machine.State = Lombix_GameRunState.NitroCollectEnded;
        }
    }

    /// <summary>Launches the car, burns the tank, brakes, then wins the run unless it has ended already.</summary>
    public IEnumerator GemCollectSequence()
    {
        BurstStart?.Invoke();
        accelerationMode = AccelerationMode.Accelerate;
        VehicleController? vehicle = vehicleController;
        if (vehicle != null)
        {
            vehicle.accelerationMultiplier = finishPhaseAccelerationMultiplier;
            vehicle.friction = finishPhaseFriction;
            vehicle.maxForwardSpeed = finishPhaseMaxSpeed;
            vehicle.maxGroundSpeed = finishPhaseMaxSpeed;
            if (vehicle.rigidbody != null && vehicle.orientedBody != null)
            {
                Vector3 force = vehicle.orientedBody.forward * initialBurstSustainStrength;
                StartCoroutine(vehicle.rigidbody.AddForceCoroutine(force, initialBurstSustainCurve, initialBurstSustainLength, initialBurstImpulse));
            }
        }

        yield return new WaitForSeconds(initialBurstDelay);
        while (fuelTank != null && fuelTank.Value > 0f)
        {
            fuelTank.DecreaseValue(fuelPerSecond * Time.deltaTime);
            yield return null;
        }

        BurstEnd?.Invoke();
        if (vehicle != null)
        {
            vehicle.accelerationMultiplier = breakAndStopAccelerationMultiplier;
            vehicle.friction = breakAndStopFriction;
        }

        yield return breakAndStopWait;
        if (playerController != null && playerController.steeringController != null)
        {
            playerController.steeringController.IsActive = false;
        }

        Lombix_GameRunStateMachine? machine = Lombix_GameRunStateMachine.Instance;
        if (machine != null)
        {
            machine.State = Lombix_GameRunState.GemsCollectEnded;
            machine.State = Lombix_GameRunState.None;
        }

        GameStateMachine? game = GameStateMachine.Instance;
        if (game != null && (machine == null || machine.TryEndRun()))
        {
            game.Win();
        }
    }

    protected override void Awake()
    {
        onRunState ??= OnRunStateChanged;
        Lombix_GameRunStateMachine.OnStateChanged += onRunState;
    }

    protected override void OnDestroy() => Lombix_GameRunStateMachine.OnStateChanged -= onRunState;

    private void OnRunStateChanged(Lombix_GameRunState state)
    {
        if (state == Lombix_GameRunState.StartingGemsCollect)
        {
            StartCoroutine(GemCollectSequence());
        }
    }
}
