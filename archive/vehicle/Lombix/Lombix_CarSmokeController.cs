/*
 * Drives two particle systems purely from events. Awake subscribes to the game state and, when a
 * controller is assigned, to its burst events; Start then leaves both systems active but stopped.
 * StartPlaying leads to Emit, while BurstStart and BurstEnd play and stop the burst system.
 * OnDestroy takes the same handlers off again.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>The car's exhaust smoke from the start of play, and its burst flames while the gem-phase burst lasts.</summary>
public class Lombix_CarSmokeController : Behaviour
{
    public Lombix_AccelerationController? accelerationController;

    public ParticleSystem? smoke;

    public ParticleSystem? burst;

    private Action? onBurstStart;
    private Action? onBurstEnd;
    private Action<GameState>? onGameState;
    /// <summary>
    /// The controller actually subscribed to, kept apart from the public field so that OnDestroy
    /// unsubscribes from that one even if the field is reassigned.
    /// </summary>
    private Lombix_AccelerationController? listened;

    public void Emit()
    {
        if (smoke != null && !smoke.isEmitting)
        {
            smoke.Play();
        }
    }

    public void StopEmiting()
    {
        if (smoke != null && smoke.isEmitting)
        {
            // StopEmitting only ends the spawning of particles; those already in the air live out
            // their time, and child systems are included.
            smoke.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    public void OnBurstStart()
    {
        if (burst != null)
        {
            burst.Play();
        }
    }

    public void OnBurstEnd()
    {
        if (burst != null && burst.isEmitting)
        {
            burst.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    protected override void Awake()
    {
        onBurstStart ??= OnBurstStart;
        onBurstEnd ??= OnBurstEnd;
        onGameState ??= OnGameStateChanged;
        if (accelerationController != null)
        {
            listened = accelerationController;
            listened.BurstStart += onBurstStart;
            listened.BurstEnd += onBurstEnd;
        }

        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void Start()
    {
        StartStopped(smoke);
        StartStopped(burst);
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.BurstStart -= onBurstStart;
            listened.BurstEnd -= onBurstEnd;
            listened = null;
        }

        GameStateMachine.OnStateChanged -= onGameState;
    }

    private static void StartStopped(ParticleSystem? system)
    {
        if (system != null)
        {
            // Activation comes before Stop, so a system that plays as soon as it is activated is
            // halted too and waits for its event.
            system.sceneObject.SetActive(true);
            system.Stop();
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            Emit();
        }
    }
}
