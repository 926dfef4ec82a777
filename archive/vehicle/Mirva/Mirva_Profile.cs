using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Mirva;

/// <summary>The car train build: one town square, put back by its Restart button.</summary>
internal sealed class Mirva_Profile() : GameBuildProfile(BuildName, Flow, new Mirva_LevelBaseScene(), new Mirva_TownScene())
{
    /// <summary>The train drives on the walled ground.</summary>
    public override PlayArea PlayArea { get; } = new("Head Car", new Vector3(-45f, -1f, -45f), new Vector3(45f, 6f, 45f));

    internal const string BuildName = "car-train";

    /// <summary>The level's flat ambient light, and where its fog starts and hides everything (metres from the camera).</summary>
    private static readonly Color Ambient = new Color(0.55f, 0.58f, 0.64f, 1f);
    private const float FogStart = 60f;
    private const float FogEnd = 160f;

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Car train",
        SavePrefix = "Mirva",
        Levels = [Mirva_TownScene.SceneName],
        HowToPlay = "Hold and drag to steer: hitch the cars, pick up the passengers",
        AddSkins = skins => VehicleSkin.Add(skins, Mirva_TownScene.Sky, Ambient, FogStart, FogEnd),
    };
}
