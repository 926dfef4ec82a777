namespace Archive.Toys.Brovka;

/// <summary>The gel body's build: the shared start-up and "Game" scenes, "Level Base" and the cube yard.</summary>
internal sealed class GelBodyProfile : GameBuildProfile
{
    /// <summary>The slug crawls inside the yard's walls.</summary>
    public override PlayArea PlayArea { get; } = new("Gel", new Vector3(-13f, -1f, -13f), new Vector3(13f, 6f, 13f));

    internal const string BuildName = "gel-body";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Gel Body",
        SavePrefix = "Brovka",
        Levels = [BrovkaYardScene.SceneName],
        HowToPlay = "Drag to steer the gel; it swallows the cubes it touches",
    };

    public GelBodyProfile()
        : base(BuildName, Flow, new BrovkaLevelBaseScene(), new BrovkaYardScene())
    {
    }
}
