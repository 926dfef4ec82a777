using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Kembit;

/// <summary>The reactor runner build: one road, replayed by its Restart button.</summary>
internal sealed class Kembit_Profile() : GameBuildProfile(BuildName, Flow, new SunLevelBaseScene(new Vector3(50f, -30f, 0f)), new Kembit_RoadScene())
{
    /// <summary>The car drives down the railed road and is launched off the ramp at the finish, landing on the road beyond, which ends at 300 m.</summary>
    public override PlayArea PlayArea { get; } = new("Car", new Vector3(-5f, -2f, -11f), new Vector3(5f, 40f, 301f));

    internal const string BuildName = "reactor-runner";

    /// <summary>The level's look: its sky, flat ambient light and fog.</summary>
    private static readonly VehicleLook Look = new(Kembit_RoadScene.Sky, new Color(0.5f, 0.55f, 0.62f, 1f), FogStart: 60f, FogEnd: 260f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Reactor runner",
        SavePrefix = "Kembit",
        Levels = [Kembit_RoadScene.SceneName],
        HowToPlay = "Hold to drive, drag sideways to steer into the reactors",
        AddSkins = Look.AddSkin,
    };
}
