namespace Archive.Toys.Controllers;

/// <summary>The input controllers' build: the shared start-up and "Game" scenes, "Level Base" and the one trial scene.</summary>
internal sealed class InputControllersProfile : GameBuildProfile
{
    /// <summary>The walker walks in its pen.</summary>
    public override PlayArea PlayArea { get; } = new("Walker", new Vector3(-20f, -2f, -20f), new Vector3(20f, 10f, 20f));

    internal const string BuildName = "input-controllers";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Input Controllers",
        SavePrefix = "InputControllers",
        Levels = [InputControllersScene.SceneName],
        StartHint = "Tap to try the controllers",
        HowToPlay = "Hold and drag: the walker heads where you drag and the cart rides its loop while you hold",
    };

    public InputControllersProfile()
        : base(BuildName, Flow, new InputControllersLevelBaseScene(), new InputControllersScene())
    {
    }
}
