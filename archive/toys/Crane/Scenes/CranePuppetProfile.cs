namespace Archive.Toys.Crane;

/// <summary>The crane puppet's build: the shared start-up and "Game" scenes, "Level Base" and the crane yard.</summary>
internal sealed class CranePuppetProfile : GameBuildProfile
{
    /// <summary>The camera over the yard; the crane plays by itself.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "crane-puppet";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Crane Puppet",
        SavePrefix = "Crane",
        Levels = [CraneYardScene.SceneName],
        StartHint = "Tap to watch",
        HowToPlay = "The crane carries the white cube to container A and both black cubes to container B",
    };

    public CranePuppetProfile()
        : base(BuildName, Flow, new CraneLevelBaseScene(), new CraneYardScene())
    {
    }
}
