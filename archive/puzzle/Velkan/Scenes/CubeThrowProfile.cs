namespace Archive.Puzzle.Velkan;

/// <summary>The cube-throw build: the shared start-up and "Game" scenes, "Level Base" and two levels.</summary>
internal sealed class CubeThrowProfile : GameBuildProfile
{
    internal const string BuildName = "cube-throw";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Cube Throw",
        SavePrefix = "Velkan",
        CyclingLevels = [VelkanLevel1Scene.SceneName, VelkanLevel2Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Tap a lane to throw: three of a colour burst. Clear the field to open the gate",
    };

    public CubeThrowProfile()
        : base(BuildName, Flow, new VelkanLevelBaseScene(), new VelkanLevel1Scene(), new VelkanLevel2Scene())
    {
    }
}
