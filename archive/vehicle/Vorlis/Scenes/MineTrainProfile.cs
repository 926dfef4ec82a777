namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train build: the shared start-up and "Game" scenes, its level base and two levels.</summary>
internal sealed class MineTrainProfile : GameBuildProfile
{
    internal const string BuildName = "mine-train";

    internal const int TrainLayer = 8;

    internal const int ThrownLayer = 9;

    internal static readonly string[] LevelNames = ["Mine Train 1", "Mine Train 2"];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Mine Train",
        SavePrefix = "MineTrain",
        Levels = LevelNames,
        HowToPlay = "Drag sideways to steer: load ore, hitch wagons",
        AddLevelCompleteSteps = MineTrainLevelBaseScene.RewardStep,
        AddSkins = MineTrainSkin.AddTo,
    };

    public MineTrainProfile()
        : base(BuildName, Flow, new MineTrainLevelBaseScene(), new MineTrainLevel1Scene(), new MineTrainLevel2Scene())
    {
        Layers = new Dictionary<int, string> { [TrainLayer] = "Train", [ThrownLayer] = "Thrown" };
        IgnoredLayerPairs = [(TrainLayer, ThrownLayer)];
    }
}
