/*
 * Supplies the fixed inputs of one game build, which the constructor hands to GameBuildProfile: a
 * name, the flow options and the scene objects. Flow carries AddSkins as a callback that adds one
 * child object per skin under the object it receives. Tolvane_LevelZoning later picks a skin by
 * child index, so the order of creation decides which levels get which look.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate build: the shared start-up and "Game" scenes, its level base and two levels.</summary>
internal sealed class MissileGateProfile : GameBuildProfile
{
    /// <summary>The truck drives down the road.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/Missile Truck", new Vector3(-12f, -2f, -60f), new Vector3(12f, 10f, 600f));

    internal const string BuildName = "missile-gate";

    internal const string DesertSkin = "Desert";

    internal const string MeadowSkin = "Meadow";

    /// <summary>
    /// Must stay above Flow: static fields initialise in textual order, and Flow would otherwise
    /// take a null array.
    /// </summary>
    internal static readonly string[] LevelNames = ["Missile Gate 1", "Missile Gate 2"];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Missile Gate",
        SavePrefix = "Tolvane",
        Levels = LevelNames,
        HowToPlay = "Drag sideways to pick gates: more missiles, stronger missiles",
        AddSkins = AddSkins,
    };

    public MissileGateProfile()
        : base(BuildName, Flow, new MissileGateLevelBaseScene(), new MissileGateLevel1Scene(), new MissileGateLevel2Scene())
    {
    }

    /// <summary>One skin per zone of levels: the desert, then the meadow.</summary>
    private static SceneSkin AddSkins(SceneObject skins)
    {
        // Added first, so it is child 0 and serves level indexes 0 to 5; the meadow, child 1,
        // serves 6 to 11.
        Tolvane_SceneSkin desert = Skin(skins, DesertSkin, 0f);
        Skin(skins, MeadowSkin, 0.15f);
        return desert;
    }

    private static Tolvane_SceneSkin Skin(SceneObject skins, string name, float darker)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(skins.transform, false);
        return o.Add<Tolvane_SceneSkin>(s =>
        {
            s.gateGradientColor = MissileGateArt.PositiveGate.Darker(darker).WithAlpha(0.55f);
            // Pillars are darkened by 0.3 more than the gradient: the desert gets 0 and 0.3, the
            // meadow 0.15 and 0.45.
            s.gatePillarsColor = MissileGateArt.PositiveGate.Darker(0.3f + darker);
            s.negativeGateGradientColor = MissileGateArt.NegativeGate.Darker(darker).WithAlpha(0.55f);
            s.negativeGatePillarsColor = MissileGateArt.NegativeGate.Darker(0.3f + darker);
            s.upgradeGateGradientColor = MissileGateArt.UpgradeGate.Darker(darker).WithAlpha(0.55f);
            s.upgradeGatePillarsColor = MissileGateArt.UpgradeGate.Darker(0.3f + darker);
            s.shootGateGradientColor = MissileGateArt.ShootGate.Darker(darker).WithAlpha(0.55f);
            s.shootGatePillarsColor = MissileGateArt.ShootGate.Darker(0.3f + darker);
        });
    }
}
