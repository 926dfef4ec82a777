namespace Archive.Runner.Drumel;

/// <summary>The humanoid race's build: the shared start-up and "Game" scenes, the sky's "Level Base" and two races.</summary>
internal sealed class HumanoidRaceProfile : GameBuildProfile
{
    /// <summary>The runner leaps from island to island; a fall into the sea loses the race.</summary>
    public override PlayArea PlayArea { get; } = new("Player", new Vector3(-8f, -0.5f, -8f), new Vector3(8f, 15f, 200f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "humanoid-race";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Island Race",
        SavePrefix = "Drumel",
        Levels = [DrumelLevel1Scene.SceneName, DrumelLevel2Scene.SceneName],
        HowToPlay = "Hold to run, everyone runs with you; keep holding through each leap. Reach the flag first",
    };

    public HumanoidRaceProfile()
        : base(BuildName, Flow, new DrumelLevelBaseScene(), new DrumelLevel1Scene(), new DrumelLevel2Scene())
    {
    }
}
