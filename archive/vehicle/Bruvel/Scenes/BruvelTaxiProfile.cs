namespace Archive.Vehicle.Bruvel;

/// <summary>The taxi build: the framework's flow over the taxi's "Level Base" and its two city levels, played in turn.</summary>
internal sealed class BruvelTaxiProfile : GameBuildProfile
{
    /// <summary>The taxi drives in the city's streets.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/_player/Taxi(Clone)", new Vector3(-31f, -1f, -31f), new Vector3(121f, 15f, 121f));

    public const string BuildName = "taxi";

    public static readonly GameFlowOptions Flow = new()
    {
        Title = "Taxi",
        SavePrefix = "Bruvel",
        CyclingLevels = [BruvelDowntownScene.SceneName, BruvelHarbourScene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Drag to drive; stop in the yellow spot",
        AddSkins = BruvelCitySkin.Add,
    };

    public BruvelTaxiProfile()
        : base(BuildName, Flow, new BruvelLevelBaseScene(), new BruvelDowntownScene(), new BruvelHarbourScene())
    {
        // Traffic cars pass through one another, so that two turning at one crossroad never lock; they still meet
        // the taxi, the buildings and the props.
        Layers = new Dictionary<int, string> { [BruvelCity.TrafficLayer] = "Traffic" };
        IgnoredLayerPairs = [(BruvelCity.TrafficLayer, BruvelCity.TrafficLayer)];
    }
}
