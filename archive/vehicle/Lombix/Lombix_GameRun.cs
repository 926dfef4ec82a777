namespace Archive.Vehicle.Lombix;

/// <summary>The run's record: the gems collected, reset when a run initialises, and the pools of pickup labels.</summary>
public class Lombix_GameRun : SceneSingleton<Lombix_GameRun>
{
    public IntCounter? collectedGems;

    public PoppingPlusOnes? plusOnes;

    public PoppingPlusOnes? plusFives;

    private Action<GameState>? onGameState;

    // Only listens: the instance is the one taken when the object is constructed.
    protected override void Awake()
    {
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameState;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun && collectedGems != null)
        {
            collectedGems.Value = 0;
        }
    }
}
