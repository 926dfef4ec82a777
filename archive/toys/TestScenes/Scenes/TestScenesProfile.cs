namespace Archive.Toys.TestScenes;

/// <summary>The test scenes' build: the shared start-up and "Game" scenes, "Level Base" and the test bench.</summary>
internal sealed class TestScenesProfile : GameBuildProfile
{
    /// <summary>The camera over the bench.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false, Keys = [KeyCode.R] };

    internal const string BuildName = "test-scenes";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Test Scenes",
        SavePrefix = "TestScenes",
        Levels = [TestBenchScene.SceneName],
        StartHint = "Tap to watch",
        HowToPlay = "Each corner shows one experiment; press R to restart the scene",
    };

    public TestScenesProfile()
        : base(BuildName, Flow, new TestScenesLevelBaseScene(), new TestBenchScene())
    {
    }
}
