namespace Archive.Toys.Tavik;

/// <summary>The ball-multiplying build: the shared start-up and "Game" scenes, "Level Base" and two stages.</summary>
internal sealed class BallMultiplyProfile : GameBuildProfile
{
    /// <summary>The camera over the board.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-30f, 0f, -40f), new Vector3(30f, 40f, 35f)) { StaysOnScreen = false };

    internal const string BuildName = "ball-multiply";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Ball Multiply",
        SavePrefix = "Tavik",
        Levels = [TavikLevel1Scene.SceneName, TavikLevel2Scene.SceneName],
        HowToPlay = "Tap a target to shoot a ball at it; broken targets free their balls. Catch at least the goal in the green trough",
    };

    public BallMultiplyProfile()
        : base(BuildName, Flow, new TavikLevelBaseScene(), new TavikLevel1Scene(), new TavikLevel2Scene())
    {
    }
}
