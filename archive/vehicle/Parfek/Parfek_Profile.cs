using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Parfek;

/// <summary>The lawn mower build: two lawns played in turn; cutting the last tuft of a lawn wins it.</summary>
internal sealed class Parfek_Profile() : GameBuildProfile(BuildName, Flow, new Parfek_LevelBaseScene(), new Parfek_Level1Scene(), new Parfek_Level2Scene())
{
    /// <summary>The mower stays inside the hedge.</summary>
    public override PlayArea PlayArea { get; } = new("Mower", new Vector3(-36f, -1f, -37f), new Vector3(36f, 4f, 37f));

    internal const string BuildName = "lawn-mower";

    /// <summary>The level's look: its sky, flat ambient light and fog.</summary>
    private static readonly VehicleLook Look = new(Parfek_Lawn.Sky, new Color(0.55f, 0.6f, 0.65f, 1f), FogStart: 60f, FogEnd: 160f);

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Lawn mower",
        SavePrefix = "Parfek",
        CyclingLevels = [Parfek_Level1Scene.SceneName, Parfek_Level2Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold and drag to steer the mower over every tuft",
        AddSkins = Look.AddSkin,
    };
}
