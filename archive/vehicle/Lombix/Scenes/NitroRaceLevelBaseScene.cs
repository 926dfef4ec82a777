namespace Archive.Vehicle.Lombix;

/// <summary>
/// What every nitro race level shares: light and fog, the sea under the road, the player's car and the camera behind
/// it, the run's state machine, counters and settings, and the game's UI.
/// </summary>
public sealed class NitroRaceLevelBaseScene : ISceneDefinition
{
    /// <summary>Height of the sea; a car more than one unit below it drowns.</summary>
    public const float WaterLevel = -1.5f;

    public const string TotalGemsCounterName = "Lombix.TotalGems";

    private static readonly Vector3 CameraOffset = new(0f, 10f, -13f);
    private const float CameraPitch = 32f;
    private const float CameraFieldOfView = 62f;
    private const float SeaSize = 120f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        Lighting(b);
        SceneObject sea = ShapeKit.ShapeKit.Part(PrimitiveType.Plane, "Sea", null, new Vector3(0f, WaterLevel, 150f), new Vector3(SeaSize, 1f, SeaSize), NitroRaceLook.Plain(NitroRaceLook.Water));
        sea.isStatic = true;

        NitroRaceCar.Parts car = NitroRaceCar.Build(b, Vector3.zero, WaterLevel);
        Camera(b, car.Root.transform);

        b.Object("Run State").Add<Lombix_GameRunStateMachine>();
        IntCounter collected = b.Object("Collected Gems").Add<IntCounter>();
        PersistentIntCounter total = b.Object("Total Gems").Add<PersistentIntCounter>(c => c.counterName = TotalGemsCounterName);
        b.Object("Game").Add<Lombix_Game>(g => g.totalGemCounter = total);
        Lombix_GameRun run = b.Object("Game Run").Add<Lombix_GameRun>(r => r.collectedGems = collected);
        NitroRaceUi.Build(b, run, collected, total);
    }

    private static void Lighting(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.52f, 0.6f, 1f));
        StageKit.LinearFog(NitroRaceLook.Sky, 60f, 160f);

        StageKit.Sun(b, new Vector3(55f, -35f, 0f), 1.1f);
    }

    private static void Camera(SceneBuilder b, Transform car)
    {
        SceneObject camera = StageKit.SkyCamera(b, CameraFieldOfView, NitroRaceLook.Sky);
        camera.transform.position = car.position + CameraOffset;
        camera.transform.rotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        camera.Add<FollowTransform>(f =>
        {
            f.primary = car;
            f.primarySettings.offset = CameraOffset;
            f.xAxis = AxisFollowMode.Copy;
            f.yAxis = AxisFollowMode.Copy;
            f.zAxis = AxisFollowMode.Copy;
        });
    }
}
