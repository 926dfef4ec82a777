namespace Archive.Runner.Drumel;

/// <summary>The humanoid race's build: the shared start-up and "Game" scenes, the sky's "Level Base" and two races.</summary>
internal sealed class HumanoidRaceProfile : GameBuildProfile
{
    internal const string BuildName = "humanoid-race";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Island Race",
        SavePrefix = "Drumel",
        CyclingLevels = [DrumelLevel1Scene.SceneName, DrumelLevel2Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold to run, everyone runs with you; keep holding through each leap. Reach the flag first",
    };

    public HumanoidRaceProfile()
        : base(BuildName, Flow, new DrumelLevelBaseScene(), new DrumelLevel1Scene(), new DrumelLevel2Scene())
    {
    }
}
