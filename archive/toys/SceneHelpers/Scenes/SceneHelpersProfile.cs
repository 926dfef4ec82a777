namespace Archive.Toys.SceneHelpers;

/// <summary>The scene helpers' build: the shared start-up and "Game" scenes, "Level Base" and the one showcase scene.</summary>
internal sealed class SceneHelpersProfile : GameBuildProfile
{
    /// <summary>The camera over the helpers' bench.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-30f, -5f, -40f), new Vector3(30f, 60f, 40f)) { StaysOnScreen = false };

    internal const string BuildName = "scene-helpers";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Scene Helpers",
        SavePrefix = "SceneHelpers",
        Levels = [SceneHelpersScene.SceneName],
        StartHint = "Tap to start the motions",
        HowToPlay = "Watch the helpers at work; the buttons draw the path, put the markers back and restart",
    };

    public SceneHelpersProfile()
        : base(BuildName, Flow, new SceneHelpersLevelBaseScene(), new SceneHelpersScene())
    {
    }
}
