namespace Archive.Runner.Juvant;

/// <summary>The face runner build: the shared start-up and "Game" scenes, its level base and two levels.</summary>
internal sealed class FaceRunnerProfile : GameBuildProfile
{
    /// <summary>The face runs on the track; steering off it into the water drowns it and loses the run.</summary>
    public override PlayArea PlayArea { get; } = new("Player", new Vector3(-3f, -0.5f, -5f), new Vector3(3f, 6f, 200f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "face-runner";

    internal const int PlayerLayer = 8;
    internal const int FollowerLayer = 9;
    internal const int PlayerTriggerLayer = 10;
    internal const int DoorLayer = 11;

    /// <summary>Above the shared overlays, so that the claim button takes touches over the run-ended dialog.</summary>
    internal const int UiSortingOrder = 20;

    internal static readonly string[] LevelNames = [FaceRunnerLevel1Scene.SceneName, FaceRunnerLevel2Scene.SceneName];

    private const float FogStart = 25f;
    private const float FogEnd = 70f;

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Face Runner",
        SavePrefix = "Juvant",
        Levels = LevelNames,
        HowToPlay = "Drag sideways: take a face, pass the gate that wants it",
    };

    public FaceRunnerProfile()
        : base(BuildName, Flow, new FaceRunnerLevelBaseScene(FogStart, FogEnd), new FaceRunnerLevel1Scene(), new FaceRunnerLevel2Scene())
    {
        Layers = new Dictionary<int, string>
        {
            [PlayerLayer] = "Face Player",
            [FollowerLayer] = "Face Followers",
            [PlayerTriggerLayer] = "Face Player Trigger",
            [DoorLayer] = "Face Gate Doors",
        };

        // Followers run with the player and through doors; only the player's trigger and the floor meet them.
        IgnoredLayerPairs = [(PlayerLayer, FollowerLayer), (FollowerLayer, FollowerLayer), (FollowerLayer, DoorLayer)];
    }
}
