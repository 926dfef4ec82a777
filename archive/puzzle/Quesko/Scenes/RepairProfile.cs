namespace Archive.Puzzle.Quesko;

/// <summary>The repair game's build: the shared start-up and "Game" scenes, "Level Base" and the workshop.</summary>
internal sealed class RepairProfile : GameBuildProfile
{
    /// <summary>The camera over the fenced workshop.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "repair";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Repair",
        SavePrefix = "Quesko",
        Levels = [QueskoWorkshopScene.SceneName],
        HowToPlay = "Drag the parts of one object at a time onto the blue pad",
    };

    public RepairProfile()
        : base(BuildName, Flow, new QueskoLevelBaseScene(), new QueskoWorkshopScene())
    {
    }
}
