namespace Archive.Toys.Ploven;

/// <summary>The multiplying bees' build: the shared start-up and "Game" scenes, "Level Base" and the meadow.</summary>
internal sealed class MultiplyingBeesProfile : GameBuildProfile
{
    internal const string BuildName = "multiplying-bees";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Multiplying Bees",
        SavePrefix = "Ploven",
        Levels = [PlovenMeadowScene.SceneName],
        StartHint = "Tap to watch",
        HowToPlay = "The winds blow the yellow bee round the hive; every wild bee it touches becomes three more",
    };

    public MultiplyingBeesProfile()
        : base(BuildName, Flow, new PlovenLevelBaseScene(), new PlovenMeadowScene())
    {
    }
}
