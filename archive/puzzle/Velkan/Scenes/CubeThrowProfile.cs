namespace Archive.Puzzle.Velkan;

/// <summary>The cube-throw build: the shared start-up and "Game" scenes, "Level Base" and two levels.</summary>
internal sealed class CubeThrowProfile : GameBuildProfile
{
    /// <summary>The camera over the lanes; nothing else moves under the player's hand.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, 0f, -20f), new Vector3(10f, 30f, 10f)) { StaysOnScreen = false };

    internal const string BuildName = "cube-throw";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Cube Throw",
        SavePrefix = "Velkan",
        Levels = [VelkanLevel1Scene.SceneName, VelkanLevel2Scene.SceneName],
        HowToPlay = "Tap a lane to throw: three of a colour burst. Clear the field to open the gate",
    };

    public CubeThrowProfile()
        : base(BuildName, Flow, new VelkanLevelBaseScene(), new VelkanLevel1Scene(), new VelkanLevel2Scene())
    {
    }
}
