namespace Archive.Vehicle.Lombix;

/// <summary>The nitro race build: the shared start-up and "Game" scenes, the race's "Level Base" and its three levels.</summary>
public sealed class NitroRaceProfile : GameBuildProfile
{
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
