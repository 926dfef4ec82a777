namespace Archive.Runner.Tolvane;

/// <summary>What every missile-gate level shares: the camera driven by the level's virtual camera, the sun and the zoning.</summary>
internal sealed class MissileGateLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        ChaseLevelBaseScene.BrainCamera(b, new Vector3(0f, 14f, -17f), 42f, MissileGateArt.Sky, 400f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f), 1.1f, new Color(1f, 0.96f, 0.88f, 1f));
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.65f, 1f);

        b.Object("Level Zoning").Add<Tolvane_LevelZoning>();
    }
}
