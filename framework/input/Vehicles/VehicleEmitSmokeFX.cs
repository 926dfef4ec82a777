namespace Framework;

/// <summary>Runs a vehicle's smoke while the game is playing.</summary>
public class VehicleEmitSmokeFX : Behaviour
{
    /// <summary>Kept with the smoke settings; nothing reads it.</summary>
    public VehicleAccelerationICM? accelerationController;

    public ParticleSystem? smoke;

    private Action<GameState>? onGameStateChanged;

    /// <summary>Plays the smoke unless it is already emitting.</summary>
    public void Emit()
    {
        if (smoke != null && !smoke.isEmitting)
        {
            smoke.Play();
        }
    }

    /// <summary>Stops emission, children included; particles already emitted live on.</summary>
    public void StopEmiting()
    {
        if (smoke != null && smoke.isEmitting)
        {
            smoke.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    protected override void Awake()
    {
        onGameStateChanged = OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void Start()
    {
        if (smoke != null)
        {
            smoke.sceneObject.SetActive(true);
            smoke.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            Emit();
        }
        else if (state == GameState.FinishPlaying)
        {
            StopEmiting();
        }
    }
}
