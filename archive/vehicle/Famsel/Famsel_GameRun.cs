namespace Archive.Vehicle.Famsel;

/// <summary>
/// The run's counters of crew, pieces and gems, and the run's end: the first win or loss of a run ends it, later
/// ones are ignored (a root piece sunk during the landing must not turn a win into a loss as well).
/// </summary>
public class Famsel_GameRun : SceneSingleton<Famsel_GameRun>
{
    public GameRunIntCounter? crewCounter;

    public GameRunIntCounter? raftCounter;

    public GameRunIntCounter? gemCounter;

    [NonSerialized]
    private bool hasRunEnded;

    private readonly Action<GameState> onGameStateChanged;

    public Famsel_GameRun() => onGameStateChanged = OnGameStateChanged;

    /// <summary>Whether a win or a loss has ended the current run.</summary>
    public bool HasRunEnded => hasRunEnded;

    public static void Win() => EndRun(won: true);

    public static void Lose() => EndRun(won: false);

    protected override void Awake()
    {
        base.Awake();
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
    }

    private static void EndRun(bool won)
    {
        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine == null)
        {
            return;
        }

        Famsel_GameRun? run = Instance;
        if (run != null)
        {
            if (run.hasRunEnded)
            {
                return;
            }

            run.hasRunEnded = true;
        }

        if (won)
        {
            machine.Win();
        }
        else
        {
            machine.Lose();
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            hasRunEnded = false;
        }
    }
}
