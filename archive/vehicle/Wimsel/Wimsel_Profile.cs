using Framework;

namespace Archive.Vehicle.Wimsel;

/// <summary>The hover craft build: one track, started again by its Restart button.</summary>
internal sealed class Wimsel_Profile() : GameBuildProfile(BuildName, Flow, new Wimsel_LevelBaseScene(), new Wimsel_TrackScene())
{
    internal const string BuildName = "hover-craft";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Hover craft",
        SavePrefix = "Wimsel",
        Levels = [Wimsel_TrackScene.SceneName],
        HowToPlay = "Drag sideways to strafe after the getaway car",
    };
}
