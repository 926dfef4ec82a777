namespace Archive.Toys.Ulvar;

/// <summary>The growing tower's build: the shared start-up and "Game" scenes, "Level Base" and the tower yard.</summary>
internal sealed class GrowingTowerProfile : GameBuildProfile
{
    /// <summary>The camera rises with the tower's top for as long as the tower grows.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, -2f, -30f), new Vector3(20f, 10000f, 20f)) { StaysOnScreen = false, GrowsWithPlay = true };

    internal const string BuildName = "growing-tower";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Growing Tower",
        SavePrefix = "Ulvar",
        Levels = [UlvarTowerScene.SceneName],
        HowToPlay = "Hold a touch to grow the tower; the gems bounce on its top",
    };

    public GrowingTowerProfile()
        : base(BuildName, Flow, new UlvarLevelBaseScene(), new UlvarTowerScene())
    {
    }
}
