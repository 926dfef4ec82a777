/*
 * Listens to the static game state event from wake to destruction and zeroes itself on
 * InitializingRun, which StartRun sets first, so the count is cleared before listeners hear
 * StartingRun.
 */
namespace Framework;

/// <summary>A floating-point counter set back to 0 whenever a game run starts initializing.</summary>
public class GameRunFloatCounter : FloatCounter
{
    private readonly Action<GameState> onGameStateChanged;

    public GameRunFloatCounter() => onGameStateChanged = OnGameStateChanged;

    protected override void Awake()
    {
        base.Awake();
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            // Resets to 0, not to initialValue.
            Value = 0f;
        }
    }
}
