namespace Archive.Runner.Tolvane;

/// <summary>One run of the missile-gate runner: its counters, the site it fires at and the firing phase events.</summary>
public class Tolvane_GameRun : SceneSingleton<Tolvane_GameRun>
{
    /// <summary>The number of slotted missiles.</summary>
    public GameRunIntCounter? missilesCounter;

    /// <summary>The power of the missiles slotted during the run.</summary>
    public FloatCounter? missilesPowerCounter;

    private Action<GameState>? onGameStateChanged;

    static Tolvane_GameRun() => EngineRuntime.AddResetHook(static () =>
    {
        MissileFiringPhaseStarting = null;
        MissileFiringPhaseEnded = null;
        GameRunInitializing = null;
    });

    public static event Action? MissileFiringPhaseStarting;

    public static event Action? MissileFiringPhaseEnded;

    public static event Action? GameRunInitializing;

    /// <summary>The registered site; none until one registers.</summary>
    public Tolvane_DestructibleSite? DestructibleSite { get; private set; }

    public void RegisterDestructionSite(Tolvane_DestructibleSite site) => DestructibleSite = site;

    public void StartMissilesFiringPhase() => MissileFiringPhaseStarting?.Invoke();

    public void EndMissilesFiringPhase() => MissileFiringPhaseEnded?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.InitializingRun)
        {
            return;
        }

        if (missilesPowerCounter != null)
        {
            missilesPowerCounter.Value = 0f;
        }

        if (missilesCounter != null)
        {
            missilesCounter.Value = 0;
        }

        GameRunInitializing?.Invoke();
    }
}
