using System.Collections;

namespace Framework;

/// <summary>
/// A screen shown when a run ends: at its configured state it initialises its steps, shows itself and plays the
/// steps one after the other. It vanishes at once when the game state passes through Uninitializing.
/// </summary>
public abstract class GameRunEndedOverlay : Overlay
{
    public GameState showOn;
    public List<AnimatedSequence> sequences = [];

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
        if (state == showOn)
        {
            StartCoroutine(ShowAndAnimateSequence());
        }

        if (state == GameState.Uninitializing)
        {
            Hide(true);
        }
    }

    private IEnumerator ShowAndAnimateSequence()
    {
        for (int i = 0; i < sequences.Count; i++)
        {
            sequences[i].Initialize();
        }

        Show(false);
        for (int i = 0; i < sequences.Count; i++)
        {
            yield return sequences[i].Play();
        }
    }
}
