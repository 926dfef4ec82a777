namespace Archive.Vehicle.Lombix;

/// <summary>The nitro race build: the shared start-up and "Game" scenes, the race's "Level Base" and its three levels.</summary>
public sealed class NitroRaceProfile : GameBuildProfile
{
    /// <summary>The car drives on the road over the sea; driving off it into the sea loses the run.</summary>
    public override PlayArea PlayArea { get; } = new("Player Car", new Vector3(-4.5f, -0.5f, -15f), new Vector3(4.5f, 8f, 400f)) { SecondsToEndOutside = 3f };

    public const string BuildName = "nitro-race";

    public static readonly GameFlowOptions Flow = new()
    {
        Title = "Nitro Race",
        SavePrefix = "Lombix",
        Levels = [NitroRaceLevel1Scene.SceneName],
        CyclingLevels = [NitroRaceLevel2Scene.SceneName, NitroRaceLevel3Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        StartHint = "Tap to race",
        HowToPlay = "Drag to steer: grab nitro and gems, keep out of the sea",
    };

    public NitroRaceProfile()
        : base(BuildName, Flow, new NitroRaceLevelBaseScene(), new NitroRaceLevel1Scene(), new NitroRaceLevel2Scene(), new NitroRaceLevel3Scene())
    {
    }
}
