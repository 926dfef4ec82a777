namespace Framework;

/// <summary>
/// The state of the current game run. Each operation sets a fixed burst of states in one call; every change
/// is announced through <see cref="OnStateChanged"/>.
/// </summary>
public class GameStateMachine : SceneSingleton<GameStateMachine>
{
    private static readonly StateChangeListeners<GameState> stateListeners = new();

    private GameState _state;
    private GameState stateWhenEnteringPause;
    private Action<LevelState>? levelHandler;

    static GameStateMachine() => EngineRuntime.AddResetHook(static () => stateListeners.Clear());

    /// <summary>
    /// Raised for each distinct state, with <see cref="State"/> already holding it. Listeners run in the order they
    /// subscribed; one that throws is logged and the others still hear the state.
    /// </summary>
    public static event Action<GameState>? OnStateChanged
    {
        add => stateListeners.Add(value);
        remove => stateListeners.Remove(value);
    }

    public GameState State => _state;

    public bool IsPlaying { get; private set; }

    public int GameRunIndex { get; private set; }

    public void StartRun()
    {
        SetState(GameState.InitializingRun);
        SetState(GameState.StartingRun);
        SetState(GameState.StartWaiting);
        SetState(GameState.Waiting);
    }

    public void StartNewRun()
    {
        SetState(GameState.RestartingRun);
        StartRun();
    }

    public void SetStartPlaying()
    {
        IsPlaying = true;
        SetState(GameState.StartPlaying);
        SetState(GameState.Playing);
    }

    public void SetPaused(bool isPaused)
    {
        if (isPaused && _state != GameState.Paused)
        {
            stateWhenEnteringPause = _state;
            SetState(GameState.Pausing);
            SetState(GameState.Paused);
        }
        else if (!isPaused && _state == GameState.Paused)
        {
            SetState(GameState.Unpausing);
            SetState(stateWhenEnteringPause);
        }
    }

    public void Win()
    {
        IsPlaying = false;
        SetState(GameState.FinishPlaying);
        SetState(GameState.FinishingRun);
        SetState(GameState.Winning);
        SetState(GameState.Won);
    }

    public void Lose()
    {
        IsPlaying = false;
        SetState(GameState.FinishPlaying);
        SetState(GameState.FinishingRun);
        SetState(GameState.Losing);
        SetState(GameState.Lost);
    }

    public void EndCurrentRun(bool increaseGameRunIndex)
    {
        IsPlaying = false;
        SetState(GameState.FinishPlaying);
        SetState(GameState.FinishingRun);
        SetState(GameState.PreparingNewRun);
        if (increaseGameRunIndex)
        {
            GameRunIndex++;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        levelHandler ??= OnLevelStateChanged;
        LevelStateMachine.OnStateChanged += levelHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelStateMachine.OnStateChanged -= levelHandler;
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state != LevelState.Uninitializing)
        {
            return;
        }

        SetState(GameState.Uninitializing);
        IsPlaying = false;
        GameRunIndex = 0;
        SetState(GameState.None);
    }

    internal static int ListenerCount => stateListeners.Count;

    /// <summary>Calls the listeners with a state without changing <see cref="State"/>.</summary>
    internal static void NotifyListeners(GameState state) => stateListeners.Raise(state, null);

    private void SetState(GameState state)
    {
        if (_state == state)
        {
            return;
        }

        _state = state;
        stateListeners.Raise(state, this);
    }
}
