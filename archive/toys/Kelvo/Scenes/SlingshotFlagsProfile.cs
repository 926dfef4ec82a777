namespace Archive.Toys.Kelvo;

/// <summary>The slingshot-at-flags build: the shared start-up and "Game" scenes, "Level Base" and two fields.</summary>
internal sealed class SlingshotFlagsProfile : GameBuildProfile
{
    /// <summary>The dummy is slung over the hedged lawn.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/Dummy", new Vector3(-60f, -1f, -60f), new Vector3(60f, 40f, 60f));

    internal const string BuildName = "slingshot-flags";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Slingshot Flags",
        SavePrefix = "Kelvo",
        Levels = [KelvoLevel1Scene.SceneName, KelvoLevel2Scene.SceneName],
        HowToPlay = "Pull down and let go to sling the dummy; land it in the flag's circle to reveal the next flag",
    };

    public SlingshotFlagsProfile()
        : base(BuildName, Flow, new KelvoLevelBaseScene(), new KelvoLevel1Scene(), new KelvoLevel2Scene())
    {
    }
}
