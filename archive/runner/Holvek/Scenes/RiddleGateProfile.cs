namespace Archive.Runner.Holvek;

/// <summary>The riddle-gate build: the shared start-up and "Game" scenes, its level base and two roads.</summary>
internal sealed class RiddleGateProfile : GameBuildProfile
{
    /// <summary>The car drives between the road's walls.</summary>
    public override PlayArea PlayArea { get; } = new("Player", new Vector3(-4.6f, -1f, -10f), new Vector3(4.6f, 4f, 200f));

    internal const string BuildName = "riddle-gate";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Riddle Gates",
        SavePrefix = "Holvek",
        Levels = [HolvekLevel1Scene.SceneName, HolvekLevel2Scene.SceneName],
        HowToPlay = "Drag sideways to pick a gate: read the sign",
    };

    public RiddleGateProfile()
        : base(BuildName, Flow, new HolvekLevelBaseScene(), new HolvekLevel1Scene(), new HolvekLevel2Scene())
    {
    }
}
