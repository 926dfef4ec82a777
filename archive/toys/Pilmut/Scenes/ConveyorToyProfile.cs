namespace Archive.Toys.Pilmut;

/// <summary>The conveyor toy's build: the shared start-up and "Game" scenes, "Level Base" and the belt loop.</summary>
internal sealed class ConveyorToyProfile : GameBuildProfile
{
    /// <summary>The camera over the belts.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "conveyor-toy";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Conveyor Toy",
        SavePrefix = "Pilmut",
        Levels = [PilmutBeltsScene.SceneName],
        StartHint = "Tap to watch",
        HowToPlay = "The belts carry the cube, the plate and the crates round and round",
    };

    public ConveyorToyProfile()
        : base(BuildName, Flow, new PilmutLevelBaseScene(), new PilmutBeltsScene())
    {
    }
}
