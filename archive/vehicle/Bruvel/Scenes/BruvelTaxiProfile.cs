namespace Archive.Vehicle.Bruvel;

/// <summary>The taxi build: the framework's flow over the taxi's "Level Base" and its two city levels, played in turn.</summary>
internal sealed class BruvelTaxiProfile : GameBuildProfile
{
    public const string BuildName = "taxi";

    public static readonly GameFlowOptions Flow = new()
    {
        Title = "Taxi",
        SavePrefix = "Bruvel",
        CyclingLevels = [BruvelDowntownScene.SceneName, BruvelHarbourScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Drag to drive; stop in the yellow spot",
    };

    public BruvelTaxiProfile()
        : base(BuildName, Flow, new BruvelLevelBaseScene(), new BruvelDowntownScene(), new BruvelHarbourScene())
    {
    }
}
