using Framework;

namespace Archive.Vehicle.Kembit;

/// <summary>The reactor runner build: one road, replayed by its Restart button.</summary>
internal sealed class Kembit_Profile() : GameBuildProfile(BuildName, Flow, new Kembit_LevelBaseScene(), new Kembit_RoadScene())
{
    internal const string BuildName = "reactor-runner";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Reactor runner",
        SavePrefix = "Kembit",
        Levels = [Kembit_RoadScene.SceneName],
        HowToPlay = "Hold to drive, drag sideways to steer into the reactors",
    };
}
