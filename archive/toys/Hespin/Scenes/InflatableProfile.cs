namespace Archive.Toys.Hespin;

/// <summary>The inflatable toy's build: the shared start-up and "Game" scenes, "Level Base" and the balloon stage.</summary>
internal sealed class InflatableProfile : GameBuildProfile
{
    /// <summary>The camera on the avatar; there is nothing to steer.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, -2f, -15f), new Vector3(10f, 15f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "inflatable";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Balloons",
        SavePrefix = "Hespin",
        Levels = [HespinBalloonsScene.SceneName],
        StartHint = "Tap to watch",
        HowToPlay = "Each balloon is blown to its own size: too big bursts, too small flies off, just right is tied",
    };

    public InflatableProfile()
        : base(BuildName, Flow, new HespinLevelBaseScene(), new HespinBalloonsScene())
    {
    }
}
