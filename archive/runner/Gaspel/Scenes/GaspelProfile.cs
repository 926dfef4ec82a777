namespace Archive.Runner.Gaspel;

/// <summary>The rocket runner's build: the shared start-up and "Game" scenes, its level base and two levels, played in turn.</summary>
internal sealed class GaspelProfile : GameBuildProfile
{
    /// <summary>The camera target runs with the runner down the course, then with its rocket up to 50 m and back down.</summary>
    public override PlayArea PlayArea { get; } = new("Camera Robot", new Vector3(-30f, -10f, -5f), new Vector3(30f, 120f, 1700f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "rocket-runner";

    internal const int RunnerLayer = 8;

    /// <summary>Thrown block pieces, which never push the runner.</summary>
    internal const int DebrisLayer = 9;

    internal static readonly string[] LevelNames = ["Rocket 1", "Rocket 2"];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Rocket runner",
        SavePrefix = "Gaspel",
        CyclingLevels = LevelNames,
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Drag sideways: pick up rocket blocks, fly far",
    };

    public GaspelProfile()
        : base(BuildName, Flow, new GaspelLevelBaseScene(), new GaspelLevel1Scene(), new GaspelLevel2Scene())
    {
        Layers = new Dictionary<int, string> { [RunnerLayer] = "Runner", [DebrisLayer] = "Debris" };
        IgnoredLayerPairs = [(RunnerLayer, DebrisLayer)];
    }
}
