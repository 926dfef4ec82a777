namespace Archive.Toys.Gistel;

/// <summary>The money ball's build: the shared start-up and "Game" scenes, "Level Base" and the rooftops.</summary>
internal sealed class MoneyBallProfile : GameBuildProfile
{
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
