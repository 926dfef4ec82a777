using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Wimsel;

/// <summary>The hover craft build: one track, started again by its Restart button.</summary>
internal sealed class Wimsel_Profile() : GameBuildProfile(BuildName, Flow, new SunLevelBaseScene(new Vector3(45f, -25f, 0f)), new Wimsel_TrackScene())
{
    /// <summary>The craft runs down the sand track.</summary>
    public override PlayArea PlayArea { get; } = new("Hover Craft", new Vector3(-7f, -1f, -20f), new Vector3(7f, 10f, 1200f));

    internal const string BuildName = "hover-craft";

    /// <summary>The level's look: its sky, flat ambient light and fog.</summary>
    private static readonly VehicleLook Look = new(Wimsel_TrackScene.Sky, new Color(0.55f, 0.6f, 0.68f, 1f), FogStart: 60f, FogEnd: 260f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Hover craft",
        SavePrefix = "Wimsel",
        Levels = [Wimsel_TrackScene.SceneName],
        HowToPlay = "Drag sideways to strafe after the getaway car",
        AddSkins = Look.AddSkin,
    };
}
