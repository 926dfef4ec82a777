namespace Framework;

/// <summary>The screen between two runs: shown when play finishes, hidden when play starts again.</summary>
public class InterGameRunOverlay : Overlay
{
    private Action<GameState>? stateHandler;

    protected override void Awake()
    {
        base.Awake();
        stateHandler ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += stateHandler;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= stateHandler;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            Hide(false);
        }
        else if (state == GameState.FinishPlaying)
        {
            Show(false);
        }
    }
}
