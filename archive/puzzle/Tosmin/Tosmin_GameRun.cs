namespace Archive.Puzzle.Tosmin;

/// <summary>
/// Ties a scripted level to the game flow: the level's flow, kept disabled by the scene, is enabled when play starts,
/// and the run is won once the victory screen has been shown for <see cref="victoryShowSeconds"/>.
/// </summary>
public class Tosmin_GameRun : Behaviour
{
    public float victoryShowSeconds = 2f;

    private readonly Action<GameState> onGameState;
    private Transform? victory;
    private float victoryShownAt = -1f;
    private bool isWatching;

    public Tosmin_GameRun() => onGameState = OnGameStateChanged;

    protected override void Awake() => GameStateMachine.OnStateChanged += onGameState;

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameState;

    protected override void Update()
    {
        if (!isWatching)
        {
            return;
        }

        if (victoryShownAt < 0f)
        {
            if (victory != null && victory.sceneObject.activeInHierarchy)
            {
                victoryShownAt = Time.time;
            }

            return;
        }

        if (Time.time - victoryShownAt >= victoryShowSeconds)
        {
            isWatching = false;
            GameStateMachine.Instance!.Win();
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.StartPlaying)
        {
            return;
        }

        Tosmin_ScriptedFlow? flow = EngineObject.FindObjectOfType<Tosmin_ScriptedFlow>();
        if (flow == null)
        {
            Log.Error("No scripted flow in the level", this);
            return;
        }

        flow.enabled = true;
        victory = SceneUtility.FindByPath(Tosmin_ScriptedFlow.VictoryPath);
        victoryShownAt = -1f;
        isWatching = true;
    }
}
