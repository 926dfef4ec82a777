namespace Archive.Runner.Sembra;

/// <summary>The typing runner's build: the shared start-up and "Game" scenes, the lawn's "Level Base" and the road.</summary>
internal sealed class TypingRunnerProfile : GameBuildProfile
{
    /// <summary>The runner walks the typed path over the lawn.</summary>
    public override PlayArea PlayArea { get; } = new("Player/Avatar", new Vector3(-35f, -1f, -35f), new Vector3(35f, 6f, 75f));

    internal const string BuildName = "typing-runner";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Typing Runner",
        SavePrefix = "Sembra",
        Levels = [SembraRoadScene.SceneName],
    };

    public TypingRunnerProfile()
        : base(BuildName, Flow, new SembraLevelBaseScene(), new SembraRoadScene())
    {
    }
}
