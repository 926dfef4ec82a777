namespace Archive.Vehicle.Umbrot;

/// <summary>The traffic road build: the framework's flow over one endless level; the retry after an accident restarts it.</summary>
public sealed class TrafficRoadProfile : GameBuildProfile
{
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
