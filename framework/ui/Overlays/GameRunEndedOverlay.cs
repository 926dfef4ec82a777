using System.Collections;

namespace Framework;

/// <summary>
/// A screen shown when a run ends: at its configured state it initialises its steps, shows itself and plays the
/// steps one after the other. It vanishes at once when the game state passes through Uninitializing, and the steps
/// still playing stop there: the level they play over is going away. A new show replaces the steps still playing.
/// </summary>
public abstract class GameRunEndedOverlay : Overlay
{
    public GameState showOn;
    public List<AnimatedSequence> sequences = [];

    private Action<GameState>? stateHandler;
    private Coroutine? playing;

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
            this.StopAndNullCoroutine(ref playing);
            playing = StartCoroutine(ShowAndAnimateSequence());
        }

        if (state == GameState.Uninitializing)
        {
            this.StopAndNullCoroutine(ref playing);
            Hide(true);
        }
    }

    /// <summary>Plays the steps in order; a step destroyed meanwhile is passed over.</summary>
    private IEnumerator ShowAndAnimateSequence()
    {
        for (int i = 0; i < sequences.Count; i++)
        {
            if (sequences[i] != null)
            {
                sequences[i].Initialize();
            }
        }

        Show(false);
        for (int i = 0; i < sequences.Count; i++)
        {
            AnimatedSequence step = sequences[i];
            if (step != null)
            {
                yield return step.Play();
            }
        }
    }
}
