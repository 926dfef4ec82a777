namespace Archive.Toys.Kurnog;

/// <summary>The dice slingshot's build: the shared start-up and "Game" scenes, "Level Base" and the field.</summary>
internal sealed class DiceSlingshotProfile : GameBuildProfile
{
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
