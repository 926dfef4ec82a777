namespace Archive.Toys.Hespin;

/// <summary>Keeps the avatar's animation, which plays the whole toy, still until the first touch starts play.</summary>
public class Hespin_PlayOnStartPlaying : Behaviour
{
    public Animator? animator;

    private readonly Action<GameState> onGameState;

    public Hespin_PlayOnStartPlaying() => onGameState = OnGameStateChanged;

    protected override void Awake() => GameStateMachine.OnStateChanged += onGameState;

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameState;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying && animator != null)
        {
            animator.enabled = true;
        }
    }
}
