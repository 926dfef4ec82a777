namespace Archive.Runner.Yarvik;

/// <summary>The rolling bomb build: the shared start-up and "Game" scenes, "Level Base" and two levels.</summary>
internal sealed class RollingBombProfile : GameBuildProfile
{
    /// <summary>The bomb rolls down the track to the target zone.</summary>
    public override PlayArea PlayArea { get; } = new("Bomb/Ball", new Vector3(-11f, -2f, -10f), new Vector3(11f, 10f, 200f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "rolling-bomb";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Rolling Bomb",
        SavePrefix = "Yarvik",
        Levels = [YarvikLevel1Scene.SceneName, YarvikLevel2Scene.SceneName],
        HowToPlay = "Drag sideways to steer. Grab bombs to grow, dodge the red barriers and crates, blast the targets",
        AddOverlays = YarvikHud.Add,
    };

    public RollingBombProfile()
        : base(BuildName, Flow, new YarvikLevelBaseScene(), new YarvikLevel1Scene(), new YarvikLevel2Scene())
    {
    }
}
