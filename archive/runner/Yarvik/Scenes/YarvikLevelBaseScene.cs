namespace Archive.Runner.Yarvik;

/// <summary>What every bomb level shares: the sun, the light, the track building, the run's service, the ball and the camera.</summary>
internal sealed class YarvikLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.6f, 0.78f, 0.95f, 1f);

    private static readonly Color Ambient = new(0.55f, 0.57f, 0.62f, 1f);

    private const float FogStart = 70f;

    private const float FogEnd = 220f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(50f, -30f, 0f), 1.1f, new Color(1f, 0.96f, 0.88f, 1f), LightShadows.Soft);
        StageKit.FlatAmbient(Ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;

        b.Object("Track Building").Add<TrackBuildingStateMachine>();
        b.Object("Game Run").Add<Yarvik_GameRun>();
        YarvikBallRig.Build(b, Sky);
    }
}
