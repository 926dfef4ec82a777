namespace Archive.Vehicle.Lombix;

/// <summary>
/// What every nitro race level shares: light and fog, the sea under the road, the player's car and the camera behind
/// it, the run's state machine, counters and settings, and the game's UI.
/// </summary>
internal sealed class NitroRaceLevelBaseScene() : SkyStageScene(Stage)
{
    /// <summary>Height of the sea; a car more than one unit below it drowns.</summary>
    public const float WaterLevel = -1.5f;

    public const string TotalGemsCounterName = "Lombix.TotalGems";

    private static readonly Vector3 CameraOffset = new(0f, 10f, -13f);
    private const float CameraPitch = 32f;
    private const float CameraFieldOfView = 62f;
    private const float SeaSize = 120f;

    /// <summary>The camera starts behind the car, which stands on the road at the origin.</summary>
    private static readonly SkyStage Stage = new()
    {
        Sky = NitroRaceLook.Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.6f, 1f),
        Fog = (60f, 160f),
        FieldOfView = CameraFieldOfView,
        View = StageView.Placed(new Vector3(0f, NitroRaceCar.RideHeight, 0f) + CameraOffset, Quaternion.Euler(CameraPitch, 0f, 0f)),
        Sun = new Vector3(55f, -35f, 0f),
        SunIntensity = 1.1f,
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        SceneObject sea = ShapeKit.ShapeKit.Part(PrimitiveType.Plane, "Sea", null, new Vector3(0f, WaterLevel, 150f), new Vector3(SeaSize, 1f, SeaSize), NitroRaceLook.Plain(NitroRaceLook.Water));
        sea.isStatic = true;

        NitroRaceCar.Parts car = NitroRaceCar.Build(b, Vector3.zero, WaterLevel);
        Follow(camera, car.Root.transform);

        b.Object("Run State").Add<Lombix_GameRunStateMachine>();
        IntCounter collected = b.Object("Collected Gems").Add<IntCounter>();
        PersistentIntCounter total = b.Object("Total Gems").Add<PersistentIntCounter>(c => c.counterName = TotalGemsCounterName);
        b.Object("Game").Add<Lombix_Game>(g => g.totalGemCounter = total);
        Lombix_GameRun run = b.Object("Game Run").Add<Lombix_GameRun>(r => r.collectedGems = collected);
        NitroRaceUi.Build(b, run, collected, total);
    }

    private static void Follow(SceneObject camera, Transform car) =>
        camera.Add<FollowTransform>(f =>
        {
            f.primary = car;
            f.primarySettings.offset = CameraOffset;
            f.xAxis = AxisFollowMode.Copy;
            f.yAxis = AxisFollowMode.Copy;
            f.zAxis = AxisFollowMode.Copy;
        });
}
