namespace Archive.Toys.Drasko;

/// <summary>The herding toy's build: the shared start-up and "Game" scenes, "Level Base" and two meadows.</summary>
internal sealed class SheepHerdingProfile : GameBuildProfile
{
    /// <summary>The herd walks inside the meadow's fence.</summary>
    public override PlayArea PlayArea { get; } = new("Herd Sheep 1", new Vector3(-8f, -1f, -10f), new Vector3(8f, 4f, 10f));

    internal const string BuildName = "sheep-herding";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Sheep Herding",
        SavePrefix = "Drasko",
        Levels = [DraskoMeadow1Scene.SceneName, DraskoMeadow2Scene.SceneName],
        HowToPlay = "Drag to lead the herd: touch lone sheep to recruit them, eat every tuft of wool",
    };

    public SheepHerdingProfile()
        : base(BuildName, Flow, new DraskoLevelBaseScene(), new DraskoMeadow1Scene(), new DraskoMeadow2Scene())
    {
    }
}
