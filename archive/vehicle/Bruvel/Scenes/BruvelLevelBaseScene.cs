namespace Archive.Vehicle.Bruvel;

/// <summary>The scene every taxi level shares: the camera over the city, the sun, and "_scene._player" for the taxi.</summary>
internal sealed class BruvelLevelBaseScene() : SkyStageScene(Stage)
{
    /// <summary>
    /// Where the camera sits from the taxi: high and a little behind it, looking down the streets toward +z, steep
    /// enough to see over the tallest block south of a street onto its far lane.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 50f, -15f);

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);

    public const float CameraFieldOfView = 55f;

    public const float CameraBlendSeconds = 0.5f;

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FieldOfView = CameraFieldOfView,
        FarClip = 400f,
        View = StageView.Placed(CameraOffset, Quaternion.LookRotation(-CameraOffset)),
        Sun = new Vector3(55f, -35f, 0f),
        SunIntensity = 1.1f,
        SunColor = new Color(1f, 0.97f, 0.9f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = CameraBlendSeconds);
        SceneObject scene = b.Object("_scene");
        b.Object("_player", scene);
    }
}
