namespace Framework;

/// <summary>The current level flow: the last one to wake, until it is destroyed.</summary>
public static class LevelFlow
{
    static LevelFlow() => EngineRuntime.AddResetHook(static () => Instance = null);

    public static ILevelFlow? Instance { get; internal set; }

    public static bool InstanceCreated => Instance != null;

    public static void Start()
    {
        if (Usable(nameof(Start)) is { } flow)
        {
            flow.LoadAndStartLevel();
        }
    }

    /// <summary>Advances the level index and loads that level.</summary>
    public static void Next()
    {
        if (Usable(nameof(Next), LevelFlowRequest.Next) is { } flow)
        {
            flow.NextLevel();
            flow.LoadAndStartLevel();
        }
    }

    public static void Restart()
    {
        if (Usable(nameof(Restart), LevelFlowRequest.Restart) is { } flow)
        {
            flow.RestartLevel();
        }
    }

    /// <summary>
    /// The flow when a request can go to it: there is one and it is not already bringing a level up. A request made once the
    /// level's run has started, while the start finishes, is kept by the flow and run when the start ends.
    /// </summary>
    private static ILevelFlow? Usable(string operation, LevelFlowRequest request = LevelFlowRequest.None)
    {
        ILevelFlow? flow = Instance;
        if (flow == null)
        {
            Log.Error("There is no level flow: LevelFlow." + operation + "() ignored.");
            return null;
        }

        if (flow is ILevelStartState { IsStartingLevel: true } state)
        {
            if (request != LevelFlowRequest.None && state.IsFinishingLevelStart)
            {
                state.DeferRequest(request);
                return null;
            }

            Log.Warning("A level is already being started: LevelFlow." + operation + "() ignored.");
            return null;
        }

        return flow;
    }
}
