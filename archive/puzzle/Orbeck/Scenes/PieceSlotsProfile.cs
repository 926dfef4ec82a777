namespace Archive.Puzzle.Orbeck;

/// <summary>The piece-and-slot build: the shared start-up and "Game" scenes, "Level Base" and one room.</summary>
internal sealed class PieceSlotsProfile : GameBuildProfile
{
    /// <summary>The camera over the rug.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "piece-slots";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Piece Slots",
        SavePrefix = "Orbeck",
        Levels = [OrbeckLevelScene.SceneName],
        HowToPlay = "Drag each piece over the outline of its colour and let go",
    };

    public PieceSlotsProfile()
        : base(BuildName, Flow, new OrbeckLevelBaseScene(), new OrbeckLevelScene())
    {
    }
}
