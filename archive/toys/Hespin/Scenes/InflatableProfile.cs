namespace Archive.Toys.Hespin;

/// <summary>The inflatable toy's build: the shared start-up and "Game" scenes, "Level Base" and the balloon stage.</summary>
internal sealed class InflatableProfile : GameBuildProfile
{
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
