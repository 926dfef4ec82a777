namespace Archive.Runner.Sembra;

/// <summary>What the typing runner's road lies on: the main camera driven by the virtual cameras, the sun and a lawn.</summary>
internal sealed class SembraLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.7f, 0.84f, 0.96f, 1f);

    private static readonly Color LawnColour = new(0.45f, 0.7f, 0.32f, 1f);
    private static readonly Vector3 LawnCentre = new(0f, -0.5f, 20f);
    private static readonly Vector3 LawnSize = new(70f, 1f, 110f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FieldOfView = 55f,
        View = StageView.Placed(new Vector3(0f, 9f, -9f), Quaternion.Euler(40f, 0f, 0f)),
        CutsToVirtualCamera = true,
        Sun = new Vector3(52f, -30f, 0f),
        FlatAmbient = new Color(0.56f, 0.58f, 0.62f, 1f),
        Fog = (25f, 90f),
    };

    /// <summary>The lawn keeps its collider: knocked-down followers land on it.</summary>
    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        SceneObject lawn = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        lawn.name = "Lawn";
        lawn.transform.position = LawnCentre;
        lawn.transform.localScale = LawnSize;
        lawn.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(LawnColour);
    }
}
