using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Mirva;

/// <summary>The car train build: one town square, put back by its Restart button.</summary>
internal sealed class Mirva_Profile() : GameBuildProfile(BuildName, Flow, new SunLevelBaseScene(new Vector3(55f, -40f, 0f)), new Mirva_TownScene())
{
    /// <summary>The train drives on the walled ground.</summary>
    public override PlayArea PlayArea { get; } = new("Head Car", new Vector3(-45f, -1f, -45f), new Vector3(45f, 6f, 45f));

    internal const string BuildName = "car-train";

    /// <summary>The level's look: its sky, flat ambient light and fog.</summary>
    private static readonly VehicleLook Look = new(Mirva_TownScene.Sky, new Color(0.55f, 0.58f, 0.64f, 1f), FogStart: 60f, FogEnd: 160f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Car train",
        SavePrefix = "Mirva",
        Levels = [Mirva_TownScene.SceneName],
        HowToPlay = "Hold and drag to steer: hitch the cars, pick up the passengers",
        AddSkins = Look.AddSkin,
    };
}
