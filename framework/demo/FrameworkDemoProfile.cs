namespace Framework;

/// <summary>
/// The framework's main road as a build: the shared start-up and "Game" scenes, and five tiny levels (two played
/// once, then three over and over) in which a tap wins and a double tap loses.
/// </summary>
internal sealed class FrameworkDemoProfile : GameBuildProfile
{
    /// <summary>The camera over the demo level; a tap wins or loses it.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "framework-demo";

    internal const string ProjectTitle = "Framework demo";

    internal const string ProjectPrefix = "FrameworkDemo";

    internal static readonly string[] LevelNames = ["Level 1", "Level 2", "Level 3", "Level 4", "Level 5"];

    internal const int NonCyclingLevels = 2;

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = ProjectTitle,
        SavePrefix = ProjectPrefix,
        Levels = LevelNames[..NonCyclingLevels],
        CyclingLevels = LevelNames[NonCyclingLevels..],
        HowToPlay = "Then tap once to win, twice to lose",
    };

    public FrameworkDemoProfile()
        : base(BuildName, Flow, new DemoLevelBaseScene(), new DemoLevel1Scene(), new DemoLevel2Scene(), new DemoLevel3Scene(),
            new DemoLevel4Scene(), new DemoLevel5Scene())
    {
    }
}
