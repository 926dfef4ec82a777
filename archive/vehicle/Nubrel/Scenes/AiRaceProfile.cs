using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Nubrel;

/// <summary>The race build: the shared start-up and "Game" scenes, its level base and two races.</summary>
internal sealed class AiRaceProfile : GameBuildProfile
{
    /// <summary>The car drives down the walled road.</summary>
    public override PlayArea PlayArea { get; } = new("Player Car", new Vector3(-4f, -1f, -5f), new Vector3(4f, 10f, 400f));

    internal const string BuildName = "ai-race";

    internal static readonly string[] LevelNames = ["Race 1", "Race 2"];

    /// <summary>The race day's look: a bright ambient light and a light haze over the far road.</summary>
    private static readonly VehicleLook RaceDay = new(RaceArt.Sky, new Color(0.55f, 0.58f, 0.62f, 1f), FogStart: 40f, FogEnd: 140f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "AI Race",
        SavePrefix = "AiRace",
        CyclingLevels = LevelNames,
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold to drive, drag sideways to steer",
        AddSkins = RaceDay.AddSkin,
    };

    public AiRaceProfile()
        : base(BuildName, Flow, new AiRaceLevelBaseScene(), new AiRaceLevel1Scene(), new AiRaceLevel2Scene())
    {
    }
}
