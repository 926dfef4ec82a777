namespace Archive.Vehicle.Nubrel;

/// <summary>The race build: the shared start-up and "Game" scenes, its level base and two races.</summary>
internal sealed class AiRaceProfile : GameBuildProfile
{
    internal const string BuildName = "ai-race";

    internal static readonly string[] LevelNames = ["Race 1", "Race 2"];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "AI Race",
        SavePrefix = "AiRace",
        Levels = LevelNames,
        HowToPlay = "Hold to drive, drag sideways to steer",
        AddSkins = AiRaceSkin.AddTo,
    };

    public AiRaceProfile()
        : base(BuildName, Flow, new AiRaceLevelBaseScene(), new AiRaceLevel1Scene(), new AiRaceLevel2Scene())
    {
    }
}
