namespace Archive.Runner.Maskel;

/// <summary>The pearl planet's build: the shared start-up and "Game" scenes, "Level Base" and the planet.</summary>
internal sealed class PearlPlanetProfile : GameBuildProfile
{
    /// <summary>The ball runs on the planet's surface. The debug key D is left out: each press adds ten pearls for good.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/_objects/_avatar", new Vector3(-5f, -5f, -5f), new Vector3(5f, 5f, 5f));

    internal const string BuildName = "pearl-planet";

    /// <summary>The avatar's solid ball, which meets only the cubes; the cubes, which lie on the planet.</summary>
    internal const int ShoveLayer = 8;

    internal const int CubeLayer = 9;

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Pearl Planet",
        SavePrefix = "Maskel",
        Levels = [MaskelLevelScene.SceneName],
        HowToPlay = "Drag to run: pick up every pearl, then bring them to the green zone. Spiky balls scatter them",
    };

    public PearlPlanetProfile()
        : base(BuildName, Flow, new MaskelLevelBaseScene(), new MaskelLevelScene())
    {
        Layers = new Dictionary<int, string> { [ShoveLayer] = "Shove", [CubeLayer] = "Cubes" };
        IgnoredLayerPairs = [(ShoveLayer, 0), (ShoveLayer, ShoveLayer)];
    }
}
