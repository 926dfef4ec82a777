namespace Framework;

/// <summary>Shows the zone progression when the first run of a level begins and, by default, hides it once play starts.</summary>
public class ZoneProgressionOverlay : Overlay
{
    public ZoneProgressionBar? zoneProgressionBar;

    public bool hideDuringGame = true;

    private readonly Action<GameState> onGameStateChanged;

    public ZoneProgressionOverlay() => onGameStateChanged = OnGameStateChanged;

    protected override void Awake()
    {
        base.Awake();
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            if (hideDuringGame)
            {
                Hide(false);
            }
        }
        else if (state == GameState.InitializingRun && GameStateMachine.Instance!.GameRunIndex == 0)
        {
            Show(false);
            zoneProgressionBar!.UpdateProgression();
        }
    }
}
