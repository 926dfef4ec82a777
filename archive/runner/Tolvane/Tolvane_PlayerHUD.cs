/*
 * Shows the overlay when play starts and hides it when play finishes, driven by static events that
 * Awake subscribes to and OnDestroy releases. The power counter is refreshed separately, while a
 * run initializes, so it does not depend on the overlay being shown.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The overlay shown while playing, with the missile power.</summary>
public class Tolvane_PlayerHUD : Overlay
{
    public Tolvane_MissilePowerCounterWidget? powerCounterWidget;

    private Action<GameState>? onGameStateChanged;
    private Action? onGameRunInitializing;

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged ??= OnGameStateChanged;
        onGameRunInitializing ??= OnGameRunInitializing;
        GameStateMachine.OnStateChanged += onGameStateChanged;
        Tolvane_GameRun.GameRunInitializing += onGameRunInitializing;
    }

    protected override void OnDestroy()
    {
        // Without this, the static events would keep the destroyed overlay reachable and go on
        // calling it.
        GameStateMachine.OnStateChanged -= onGameStateChanged;
        Tolvane_GameRun.GameRunInitializing -= onGameRunInitializing;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            Show(false);
        }
        else if (state == GameState.FinishPlaying)
        {
            Hide(false);
        }
    }

    private void OnGameRunInitializing()
    {
        if (powerCounterWidget != null)
        {
            powerCounterWidget.UpdateValueImmediate();
        }
    }
}
