namespace Framework;

/// <summary>
/// Turns the level's Building state into one synchronous burst: Initializing, Building, Finished, then None again.
/// Tracks build when they hear Building; work on the finished track listens for Finished.
/// </summary>
public class TrackBuildingStateMachine : SceneSingleton<TrackBuildingStateMachine>
{
    private TrackBuildingState _state;
    private Action<LevelState>? levelHandler;

    static TrackBuildingStateMachine() => EngineRuntime.AddResetHook(static () => OnStateChanged = null);

    /// <summary>Raised on every state assignment, also when the value does not change.</summary>
    public static event Action<TrackBuildingState>? OnStateChanged;

    public TrackBuildingState State
    {
        get => _state;
        private set
        {
            _state = value;
            OnStateChanged?.Invoke(value);
        }
    }

    /// <summary>Runs the whole burst; a listener calling it again starts a nested burst.</summary>
    public void Build()
    {
        State = TrackBuildingState.Initializing;
        State = TrackBuildingState.Building;
        State = TrackBuildingState.Finished;
        State = TrackBuildingState.None;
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

    private void OnLevelStateChanged(LevelState levelState)
    {
        if (levelState == LevelState.Building)
        {
            Build();
        }
    }
}
