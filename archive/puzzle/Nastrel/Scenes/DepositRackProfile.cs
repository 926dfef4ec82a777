namespace Archive.Puzzle.Nastrel;

/// <summary>The deposit rack's build: the shared start-up and "Game" scenes, "Level Base" and the stage.</summary>
internal sealed class DepositRackProfile : GameBuildProfile
{
    /// <summary>The camera over the stage and the rack.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false, Keys = [KeyCode.Alpha1] };

    internal const string BuildName = "deposit-rack";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Deposit Rack",
        SavePrefix = "Nastrel",
        Levels = [NastrelStageScene.SceneName],
        HowToPlay = "Tap each toy to put it on the rack; key 1: next rack",
    };

    public DepositRackProfile()
        : base(BuildName, Flow, new NastrelLevelBaseScene(), new NastrelStageScene())
    {
    }
}
