namespace Archive.Toys.Ploven;

/// <summary>The multiplying bees' build: the shared start-up and "Game" scenes, "Level Base" and the meadow.</summary>
internal sealed class MultiplyingBeesProfile : GameBuildProfile
{
    /// <summary>The camera over the meadow; the swarm flies by itself.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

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
