namespace Archive.Vehicle.Umbrot;

/// <summary>The traffic road build: the framework's flow over one endless level; the retry after an accident restarts it.</summary>
public sealed class TrafficRoadProfile : GameBuildProfile
{
    /// <summary>The car drives down the road, on its asphalt.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/_avatar/Z Pivot/Avatar", new Vector3(-5.5f, -1f, -5f), new Vector3(5.5f, 5f, 100000f));

    public const string BuildName = "traffic-road";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Traffic Road",
        SavePrefix = "TrafficRoad",
        Levels = [TrafficRoadLevelScene.SceneName],
        HowToPlay = "Drag sideways to weave through the traffic",
    };

    public TrafficRoadProfile()
        : base(BuildName, Flow, new TrafficRoadLevelBaseScene(), new TrafficRoadLevelScene())
    {
    }
}
