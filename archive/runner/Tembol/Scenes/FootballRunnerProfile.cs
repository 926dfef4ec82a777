namespace Archive.Runner.Tembol;

/// <summary>The football runner build: the shared start-up and "Game" scenes, its level base and two fields.</summary>
internal sealed class FootballRunnerProfile : GameBuildProfile
{
    /// <summary>The ball carrier (the runner inside its moving frame, which the camera follows) runs on the field.</summary>
    public override PlayArea PlayArea { get; } = new("Runner", new Vector3(-9f, -1f, -15f), new Vector3(9f, 8f, 200f));

    internal const string BuildName = "football-runner";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Football Runner",
        SavePrefix = "Tembol",
        CyclingLevels = [TembolLevel1Scene.SceneName, TembolLevel2Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold to sprint, drag to steer: bring your team to the end zone",
    };

    public FootballRunnerProfile()
        : base(BuildName, Flow, new TembolLevelBaseScene(), new TembolLevel1Scene(), new TembolLevel2Scene())
    {
    }
}
