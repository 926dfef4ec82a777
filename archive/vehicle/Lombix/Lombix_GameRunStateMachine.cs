namespace Archive.Vehicle.Lombix;

/// <summary>
/// The run's phase beside the game state: the nitro phase starts with play, the sequences move it on, and unloading
/// the level puts it back to None. It also holds the run's end latch, so that a run finishes and ends only once.
/// </summary>
public class Lombix_GameRunStateMachine : SceneSingleton<Lombix_GameRunStateMachine>
{
    /// <summary>Raised with the new state on every change of <see cref="State"/>.</summary>
    public static Action<Lombix_GameRunState>? OnStateChanged;

    [Serialized]
    private Lombix_GameRunState state;

    static Lombix_GameRunStateMachine() => EngineRuntime.AddResetHook(static () => OnStateChanged = null);

    private Action<GameState>? onGameState;
    private Action<LevelState>? onLevelState;
    private bool isFinishing;
    private bool isEnded;

    public Lombix_GameRunState State
    {
        get => state;
        set
        {
            if (state == value)
            {
                return;
            }

            state = value;
            OnStateChanged?.Invoke(value);
        }
    }

    /// <summary>True once this run has begun its finish stop.</summary>
    public bool IsFinishing => isFinishing;

    /// <summary>True once this run has been won or lost.</summary>
    public bool IsEnded => isEnded;

    public void StartNitroCollect()
    {
        State = Lombix_GameRunState.StartingNitroCollect;
        State = Lombix_GameRunState.CollectingNitro;
    }

    public void EndNitroCollect() => State = Lombix_GameRunState.NitroCollectEnded;

    public void StartGemCollect()
    {
        State = Lombix_GameRunState.StartingGemsCollect;
        State = Lombix_GameRunState.CollectingGems;
    }

    public void EndGemCollect()
    {
        State = Lombix_GameRunState.GemsCollectEnded;
        State = Lombix_GameRunState.None;
    }

    /// <summary>Claims the run's finish stop; false when it has begun already or the run has ended.</summary>
    public bool TryBeginFinish()
    {
        if (isFinishing || isEnded)
        {
            return false;
        }

        isFinishing = true;
        return true;
    }

    /// <summary>Claims the run's one end, won or lost; false when the run has ended already.</summary>
    public bool TryEndRun()
    {
        if (isEnded)
        {
            return false;
        }

        isEnded = true;
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        onGameState ??= OnGameStateChanged;
        onLevelState ??= OnLevelStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
        LevelStateMachine.OnStateChanged += onLevelState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameState;
        LevelStateMachine.OnStateChanged -= onLevelState;
    }

    private void OnGameStateChanged(GameState gameState)
    {
        if (gameState == GameState.InitializingRun)
        {
            isFinishing = false;
            isEnded = false;
        }
        else if (gameState == GameState.StartPlaying)
        {
            StartNitroCollect();
        }
    }

    private void OnLevelStateChanged(LevelState levelState)
    {
        if (levelState == LevelState.Uninitializing)
        {
            State = Lombix_GameRunState.None;
        }
    }
}
