namespace Archive.Runner.Fennil;

/// <summary>The star planet's build: the shared start-up and "Game" scenes, "Level Base" and the planet.</summary>
internal sealed class StarPlanetProfile : GameBuildProfile
{
    /// <summary>The ball runs on the planet's surface.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/_objects/_avatar", new Vector3(-5f, -5f, -5f), new Vector3(5f, 5f, 5f));

    internal const string BuildName = "star-planet";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Star Planet",
        SavePrefix = "Fennil",
        Levels = [FennilLevelScene.SceneName],
        HowToPlay = "Drag to run around the planet: grab the stars, dodge the spiky balls",
    };

    public StarPlanetProfile()
        : base(BuildName, Flow, new FennilLevelBaseScene(), new FennilLevelScene())
    {
    }
}
