namespace Archive.Runner.Sembra;

/// <summary>What the typing runner's road lies on: the main camera driven by the virtual cameras, the sun and a lawn.</summary>
internal sealed class SembraLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.7f, 0.84f, 0.96f, 1f);

    private static readonly Color Ambient = new(0.56f, 0.58f, 0.62f, 1f);
    private static readonly Color LawnColour = new(0.45f, 0.7f, 0.32f, 1f);
    private static readonly Vector3 LawnCentre = new(0f, -0.5f, 20f);
    private static readonly Vector3 LawnSize = new(70f, 1f, 110f);

    private const float FieldOfView = 55f;
    private const float FogStart = 25f;
    private const float FogEnd = 90f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.SetPositionAndRotation(new Vector3(0f, 9f, -9f), Quaternion.Euler(40f, 0f, 0f));
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(52f, -30f, 0f));

        // The lawn keeps its collider: knocked-down followers land on it.
        SceneObject lawn = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        lawn.name = "Lawn";
        lawn.transform.position = LawnCentre;
        lawn.transform.localScale = LawnSize;
        lawn.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(LawnColour);

        StageKit.FlatAmbient(Ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }
}
