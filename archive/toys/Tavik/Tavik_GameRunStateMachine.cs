namespace Archive.Toys.Tavik;

/// <summary>
/// The game's own run state: back to None with the framework's None, and through the whole burst up to Playing when
/// the framework initialises a run. Every other game state is ignored.
/// </summary>
public class Tavik_GameRunStateMachine : RunStateMachine<Tavik_GameRunStateMachine, Tavik_GameRunState>
{
    private Action<GameState>? onGameState;

    protected override void Awake()
    {
        base.Awake();
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameState;
    }

    private void OnGameStateChanged(GameState gameState)
    {
        if (gameState == GameState.None)
        {
            State = Tavik_GameRunState.None;
        }
        else if (gameState == GameState.InitializingRun)
        {
            State = Tavik_GameRunState.InitializingRun;
            State = Tavik_GameRunState.InitializingStage;
            State = Tavik_GameRunState.StageInitialized;
            State = Tavik_GameRunState.Playing;
        }
    }
}
