using System.Collections;

namespace Framework;

/// <summary>
/// The start screen: shown at every StartWaiting, it waits for a new press on its start zone, which starts play.
/// A new StartWaiting replaces a wait still pending. While it is displayed, a pause takes its panel away and the
/// unpause brings it back. The press that starts play, and any key held then, stay the overlay's: the game does not
/// see them through <see cref="PlayInput"/> until they are released.
/// </summary>
public class StartLevelOverlay : Overlay
{
    /// <summary>A routine a game may install to run before the screen shows (an introduction, a camera move).</summary>
    public static Func<IEnumerator?>? OverlayPreShow;

    public Touchable? startTouchZone;

    private Action<GameState>? stateHandler;

    private Coroutine? waitRoutine;

    static StartLevelOverlay() => EngineRuntime.AddResetHook(static () => OverlayPreShow = null);

    protected override void Awake()
    {
        base.Awake();
        stateHandler ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += stateHandler;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= stateHandler;

    protected override void Update() => PlayInput.ForgetReleased();

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            PlayInput.HoldBackPressed();
        }

        if (state == GameState.StartWaiting)
        {
            this.StopAndStartCoroutine(ref waitRoutine, WaitForTouchToStartPlaying());
        }

        if (IsDisplayed && state is GameState.Pausing or GameState.Unpausing)
        {
            overlay!.sceneObject.SetActive(state == GameState.Unpausing);
        }
    }

    private IEnumerator WaitForTouchToStartPlaying()
    {
        IEnumerator? preShow = OverlayPreShow?.Invoke();
        if (preShow != null)
        {
            yield return preShow;
        }

        Show(false);
        // Nested, so it stops with this routine when a new wait replaces it.
        yield return startTouchZone!.WaitForTouchDown();
        GameStateMachine.Instance!.SetStartPlaying();
        Hide(false);
    }
}
