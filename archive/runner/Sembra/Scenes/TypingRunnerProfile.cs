namespace Archive.Runner.Sembra;

/// <summary>The typing runner's build: the shared start-up and "Game" scenes, the lawn's "Level Base" and the road.</summary>
internal sealed class TypingRunnerProfile : GameBuildProfile
{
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
