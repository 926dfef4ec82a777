namespace Archive.Runner.Tolvane;

/// <summary>What every missile-gate level shares: the camera driven by the level's virtual camera, the sun and the zoning.</summary>
internal sealed class MissileGateLevelBaseScene() : SkyStageScene(Stage)
{
    private static readonly SkyStage Stage = new()
    {
        Sky = MissileGateArt.Sky,
        FieldOfView = 42f,
        FarClip = 400f,
        View = StageView.Placed(new Vector3(0f, 14f, -17f), Quaternion.identity),
        CutsToVirtualCamera = true,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
        SunColor = new Color(1f, 0.96f, 0.88f, 1f),
        Ambient = new Color(0.55f, 0.58f, 0.65f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => b.Object("Level Zoning").Add<Tolvane_LevelZoning>();
}
