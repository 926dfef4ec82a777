namespace Archive.Toys.Gistel;

/// <summary>The money ball's build: the shared start-up and "Game" scenes, "Level Base" and the rooftops.</summary>
internal sealed class MoneyBallProfile : GameBuildProfile
{
    /// <summary>The ball flies from rooftop to rooftop; a missed one lies in the street.</summary>
    public override PlayArea PlayArea { get; } = new("Money Ball", new Vector3(-15f, -16f, -25f), new Vector3(15f, 80f, 120f));

    internal const string BuildName = "money-ball";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Money Ball",
        SavePrefix = "Gistel",
        Levels = [GistelRooftopsScene.SceneName],
        HowToPlay = "Pull back and let go to sling the money to the next robber",
    };

    public MoneyBallProfile()
        : base(BuildName, Flow, new GistelLevelBaseScene(), new GistelRooftopsScene())
    {
    }
}
