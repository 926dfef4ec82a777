namespace Archive.Toys.Ulvar;

/// <summary>The growing tower's build: the shared start-up and "Game" scenes, "Level Base" and the tower yard.</summary>
internal sealed class GrowingTowerProfile : GameBuildProfile
{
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
