/*
 * Integer twin of the float run counter: it subscribes on wake, unsubscribes on destruction, and
 * zeroes its value on InitializingRun, whatever initialValue holds.
 */
namespace Framework;

/// <summary>An integer counter set back to 0 whenever a game run starts initializing.</summary>
public class GameRunIntCounter : IntCounter
{
    private readonly Action<GameState> onGameStateChanged;

    public GameRunIntCounter() => onGameStateChanged = OnGameStateChanged;

    protected override void Awake()
    {
        base.Awake();
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    /// <summary>
    /// The event is static and outlives this object, so the handler must be removed here.
    /// </summary>
    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            Value = 0;
        }
    }
}
