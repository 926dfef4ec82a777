namespace Archive.Puzzle.Tosmin;

/// <summary>The cube-fill build: the shared start-up and "Game" scenes, "Level Base" and four scripted levels.</summary>
internal sealed class CubeFillProfile : GameBuildProfile
{
    /// <summary>The camera over the floors of each level, side by side; the level plays itself.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-40f, -5f, -40f), new Vector3(40f, 30f, 40f)) { StaysOnScreen = false };

    internal const string BuildName = "cube-fill";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Cube Fill",
        SavePrefix = "Tosmin",
        Levels = [TosminLevel1Scene.SceneName, TosminLevel2Scene.SceneName, TosminLevel3Scene.SceneName, TosminLevel4Scene.SceneName],
        HowToPlay = "Watch each cube roll and fill the floor with its colour",
    };

    public CubeFillProfile()
        : base(BuildName, Flow, new TosminLevelBaseScene(), new TosminLevel1Scene(), new TosminLevel2Scene(), new TosminLevel3Scene(), new TosminLevel4Scene())
    {
    }
}
