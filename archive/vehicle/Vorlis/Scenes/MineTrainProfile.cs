using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train build: the shared start-up and "Game" scenes, its level base and two levels.</summary>
internal sealed class MineTrainProfile : GameBuildProfile
{
    /// <summary>The train drives down the cave track.</summary>
    public override PlayArea PlayArea { get; } = new("Head Car", new Vector3(-2.5f, -1f, -2f), new Vector3(2.5f, 5f, 300f));

    internal const string BuildName = "mine-train";

    internal const int TrainLayer = 8;

    internal const int ThrownLayer = 9;

    internal static readonly string[] LevelNames = ["Mine Train 1", "Mine Train 2"];

    /// <summary>The cave's look: a dim warm ambient light and a fog that swallows the far end of the track.</summary>
    private static readonly VehicleLook Cave = new(MineTrainArt.CaveSky, new Color(0.35f, 0.3f, 0.27f, 1f), FogStart: 14f, FogEnd: 40f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Mine Train",
        SavePrefix = "MineTrain",
        CyclingLevels = LevelNames,
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Drag sideways to steer: load ore, hitch wagons",
        AddLevelCompleteSteps = MineTrainLevelBaseScene.RewardStep,
        AddSkins = Cave.AddSkin,
    };

    public MineTrainProfile()
        : base(BuildName, Flow, new MineTrainLevelBaseScene(), new MineTrainLevel1Scene(), new MineTrainLevel2Scene())
    {
        Layers = new Dictionary<int, string> { [TrainLayer] = "Train", [ThrownLayer] = "Thrown" };
        IgnoredLayerPairs = [(TrainLayer, ThrownLayer)];
    }
}
