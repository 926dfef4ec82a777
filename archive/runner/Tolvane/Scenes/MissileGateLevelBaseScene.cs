namespace Archive.Runner.Tolvane;

/// <summary>What every missile-gate level shares: the camera driven by the level's virtual camera, the sun and the zoning.</summary>
internal sealed class MissileGateLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = new Vector3(0f, 14f, -17f);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = MissileGateArt.Sky;
            c.fieldOfView = 42f;
            c.farClipPlane = 400f;
        });
        camera.Add<MainCamera>();
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.96f, 0.88f, 1f);
            l.intensity = 1.1f;
        });
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.65f, 1f);

        b.Object("Level Zoning").Add<Tolvane_LevelZoning>();
    }
}
