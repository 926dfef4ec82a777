namespace Archive.Runner.Nimsa;

/// <summary>The bee swarm's build: the shared start-up and "Game" scenes, the sky's "Level Base" and the meadow.</summary>
internal sealed class BeeSwarmProfile : GameBuildProfile
{
    /// <summary>The queen flies inside the hedges.</summary>
    public override PlayArea PlayArea { get; } = new("Player/Body", new Vector3(-12f, -1f, -12f), new Vector3(12f, 8f, 12f));

    internal const string BuildName = "bee-swarm";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Bee Swarm",
        SavePrefix = "Nimsa",
        Levels = [NimsaMeadowScene.SceneName],
        HowToPlay = "Hold and drag to fly the queen bee; every flower makes her swarm grow",
    };

    public BeeSwarmProfile()
        : base(BuildName, Flow, new NimsaLevelBaseScene(), new NimsaMeadowScene())
    {
    }
}
