/*
 * Scales the camera noise gain by the train's forward speed during play and holds it at zero
 * otherwise. Awake finds the noise and subscribes to game state changes, Start saves the authored
 * gain, and the state handler switches the per-update work on and off. The saved gain is the
 * reference for each update, so it must be read before anything overwrites it.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>Shakes the virtual camera more the faster the train goes, while playing.</summary>
public class Vorlis_CameraNoiseFromVehicleSpeed : UpdateableBehaviour
{
    public VehicleController? vehicleController;

    public RangeConverter speedToStrength = new(0f, 5f, 0f, 1f, EaseType.Linear, false);

    public CameraNoise? noise;

    /// <summary>The authored gain, taken when it starts.</summary>
    public float initialAmplitude;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    private Action<GameState>? onGameState;

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    protected override void Awake()
    {
        IsActive = false;
        CameraRig? rig = GetComponent<CameraRig>();
        noise = rig != null ? rig.GetNoise() : GetComponent<CameraNoise>();
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void Start()
    {
        if (noise != null)
        {
            // Saved before the zeroing on the next step; in the other order the shake would stay
            // at zero for good.
            initialAmplitude = noise.AmplitudeGain;
            noise.AmplitudeGain = 0f;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameState;
    }

    protected override void OnUpdate()
    {
        if (noise != null && vehicleController != null)
        {
            // With the default range, a speed of 2.5 converts to 0.5 and gives half the authored
            // gain.
            noise.AmplitudeGain = initialAmplitude * speedToStrength.Convert(vehicleController.ForwardSpeed);
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            IsActive = true;
        }
        else if (state == GameState.FinishPlaying)
        {
            IsActive = false;
            if (noise != null)
            {
                // Updates have stopped by now, so the last gain would otherwise persist after the
                // run.
                noise.AmplitudeGain = 0f;
            }
        }
    }
}
