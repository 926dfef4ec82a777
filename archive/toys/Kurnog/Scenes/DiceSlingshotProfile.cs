namespace Archive.Toys.Kurnog;

/// <summary>The dice slingshot's build: the shared start-up and "Game" scenes, "Level Base" and the field.</summary>
internal sealed class DiceSlingshotProfile : GameBuildProfile
{
    /// <summary>The camera over the field.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -40f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "dice-slingshot";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Dice Slingshot",
        SavePrefix = "Kurnog",
        Levels = [KurnogFieldScene.SceneName],
        StartHint = "Tap to play",
        HowToPlay = "Tap a die to load it, pull down and let go to fling it at the soldiers",
    };

    public DiceSlingshotProfile()
        : base(BuildName, Flow, new KurnogLevelBaseScene(), new KurnogFieldScene())
    {
    }
}
