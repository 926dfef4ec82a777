namespace Archive.Runner.Gaspel;

/// <summary>Holds the run's phase and tells its listeners of every change; back to None when the run is uninitialised.</summary>
public class Gaspel_GameRunStateMachine : RunStateMachine<Gaspel_GameRunStateMachine, Gaspel_GameRunState>
{
    private Action<GameState>? onGameStateChanged;

    public void SetRunning() => State = Gaspel_GameRunState.Running;

    public void SetPreparingTakeOff() => State = Gaspel_GameRunState.PreparingTakeOff;

    public void SetTakingOff() => State = Gaspel_GameRunState.TakingOff;

    public void SetFlying() => State = Gaspel_GameRunState.Flying;

    public void SetLanding() => State = Gaspel_GameRunState.Landing;

    public void SetRolling() => State = Gaspel_GameRunState.Rolling;

    /// <summary>Sets the state on the scene's machine, when there is one.</summary>
    internal static void Set(Gaspel_GameRunState value)
    {
        Gaspel_GameRunStateMachine? machine = Instance;
        if (machine != null)
        {
            machine.State = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
    }

    internal void OnGameStateChanged(GameState gameState)
    {
        if (gameState == GameState.Uninitializing)
        {
            State = Gaspel_GameRunState.None;
        }
    }
}
