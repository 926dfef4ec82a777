namespace Archive.Vehicle.Nubrel;

/// <summary>The race's arrivals: AI cars in the finish zone, and the player's rank when the player arrives.</summary>
public class Nubrel_GameRun : SceneSingleton<Nubrel_GameRun>
{
    public RaceRankingText? rankingText;

    private Action<GameState>? onGameState;

    /// <summary>AI cars that have entered the finish zone in this run.</summary>
    public int ArrivedCars { get; set; }

    /// <summary>Whether the player's car has crossed the line in this run; the AI cars then keep clear of it.</summary>
    public bool IsPlayerArrived { get; private set; }

    /// <summary>Shows the player's rank: one after the cars already arrived.</summary>
    public void PlayerArrived()
    {
        IsPlayerArrived = true;
        if (rankingText != null)
        {
            rankingText.Rank = ArrivedCars + 1;
        }
    }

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

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            ArrivedCars = 0;
            IsPlayerArrived = false;
        }
    }
}
