namespace Archive.Toys.Ulvar;

/// <summary>The sky, the sun and the camera, which rises with the tower's smoothed top.</summary>
internal sealed class UlvarLevelBaseScene() : SkyStageScene(Stage)
{
    internal const string CameraRigName = "Tower Camera";

    internal static readonly Color Sky = new(0.55f, 0.72f, 0.95f, 1f);

    /// <summary>Where the camera sits relative to the tower's top.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 4f, -9f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.58f, 1f),
        View = StageView.Placed(CameraOffset, Quaternion.identity),
        FieldOfView = 55f,
        Sun = new Vector3(40f, -35f, 0f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
}
