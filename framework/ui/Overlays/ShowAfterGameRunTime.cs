using System.Collections;

namespace Framework;

/// <summary>
/// Reveals an object once play has gone on for <see cref="timeToWait"/> seconds of game time; hides it when the run
/// finishes. A new start of play restarts the wait.
/// </summary>
public class ShowAfterGameRunTime : Behaviour
{
    public float timeToWait = 30f;

    public Transform? transformToShow;

    private Coroutine? waitCoroutine;

    private readonly Action<GameState> onGameStateChanged;

    public ShowAfterGameRunTime() => onGameStateChanged = OnGameStateChanged;

    protected override void Awake()
    {
        transformToShow!.sceneObject.SetActive(false);
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Uninitializing:
            case GameState.FinishPlaying:
                this.StopAndNullCoroutine(ref waitCoroutine);
                transformToShow!.sceneObject.SetActive(false);
                break;
            case GameState.StartPlaying:
                this.StopAndStartCoroutine(ref waitCoroutine, WaitAndShow());
                break;
        }
    }

    private IEnumerator WaitAndShow()
    {
        yield return new WaitForSeconds(timeToWait);
        Transform shown = transformToShow!;
        shown.localScale = Vector3.one;
        shown.ScaleIn(0.25f, 0f, 0f, EaseType.QuadInOut);
    }
}
