using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Kembit;

/// <summary>The reactor runner build: one road, replayed by its Restart button.</summary>
internal sealed class Kembit_Profile() : GameBuildProfile(BuildName, Flow, new Kembit_LevelBaseScene(), new Kembit_RoadScene())
{
    /// <summary>The car drives down the road and is launched off the ramp at its end.</summary>
    public override PlayArea PlayArea { get; } = new("Car", new Vector3(-12f, -2f, -50f), new Vector3(12f, 40f, 400f));

    internal const string BuildName = "reactor-runner";

    /// <summary>The level's flat ambient light, and where its fog starts and hides everything (metres from the camera).</summary>
    private static readonly Color Ambient = new Color(0.5f, 0.55f, 0.62f, 1f);
    private const float FogStart = 60f;
    private const float FogEnd = 260f;

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Reactor runner",
        SavePrefix = "Kembit",
        Levels = [Kembit_RoadScene.SceneName],
        HowToPlay = "Hold to drive, drag sideways to steer into the reactors",
        AddSkins = skins => VehicleSkin.Add(skins, Kembit_RoadScene.Sky, Ambient, FogStart, FogEnd),
    };
}
