/*
 * Keeps the scene's one ball count: the state listener refills it when the framework initialises a
 * run, and the controller checks it and takes one off for each shot. Writes go through BallCount,
 * which stores the new value before raising its event, so handlers already read the new count.
 */
namespace Archive.Toys.Tavik;

/// <summary>The balls the player owns: 10 at the start of every run.</summary>
public class Tavik_Player : SceneSingleton<Tavik_Player>
{
    public const int StartBallCount = 10;

    [Serialized]
    private int _ballCount;

    private Action<GameState>? onGameState;

    /// <summary>
    /// Drops the subscribers on an engine reset, since a static event outlives the scene's objects.
    /// </summary>
    static Tavik_Player() => EngineRuntime.AddResetHook(static () => BallCountChanged = null);

    /// <summary>Raised after every change of <see cref="BallCount"/>.</summary>
    public static event Action? BallCountChanged;

    public int BallCount
    {
        get => _ballCount;
        set
        {
            if (_ballCount == value)
            {
                return;
            }

            _ballCount = value;
            BallCountChanged?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameState;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            BallCount = StartBallCount;
        }
    }
}
