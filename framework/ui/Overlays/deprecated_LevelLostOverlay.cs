using System.Collections;

namespace Framework;

/// <summary>The older level-lost screen: shown when the run is lost, it restarts the level on a touch.</summary>
public class deprecated_LevelLostOverlay : Overlay
{
    public Touchable? touchZone;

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
        if (state == GameState.Losing)
        {
            StartCoroutine(ShowAndWaitForRestart());
        }
    }

    private IEnumerator ShowAndWaitForRestart()
    {
        Show(false);
        yield return touchZone!.WaitForTouchDown();
        Hide(true);
        LevelFlow.Restart();
    }
}
