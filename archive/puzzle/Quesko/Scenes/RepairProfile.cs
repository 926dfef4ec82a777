namespace Archive.Puzzle.Quesko;

/// <summary>The repair game's build: the shared start-up and "Game" scenes, "Level Base" and the workshop.</summary>
internal sealed class RepairProfile : GameBuildProfile
{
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
