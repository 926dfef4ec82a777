namespace Archive.Toys.Rasquin;

/// <summary>The stickman line's build: the shared start-up and "Game" scenes, "Level Base" and the field whose levels play in turn.</summary>
internal sealed class StickmanLineProfile : GameBuildProfile
{
    /// <summary>The stickman walks on the lawn.</summary>
    public override PlayArea PlayArea { get; } = new("Player/Avatar", new Vector3(-12f, -1f, -12f), new Vector3(12f, 5f, 12f)) { Keys = [KeyCode.V, KeyCode.F, KeyCode.B] };

    internal const string BuildName = "stickman-line";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Stickman Line",
        SavePrefix = "Rasquin",
        Levels = [RasquinFieldScene.SceneName],
        HowToPlay = "Drag to walk; touch stickmen to recruit them, then lead the line into the pens",
    };

    public StickmanLineProfile()
        : base(BuildName, Flow, new RasquinLevelBaseScene(), new RasquinFieldScene())
    {
    }
}
