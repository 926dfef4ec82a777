namespace Archive.Toys.Gistel;

/// <summary>The evening sky, the sun and the camera, which a rig on the rooftops keeps beside the ball.</summary>
internal sealed class GistelLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.98f, 0.72f, 0.52f, 1f);

    private static readonly Vector3 CameraTarget = GistelRooftopsScene.BallStart + GistelRooftopsScene.CameraLead;

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.55f, 0.5f, 0.6f, 1f),
        Fog = (30f, 75f),
        View = StageView.Looking(CameraTarget + GistelRooftopsScene.CameraOffset, CameraTarget),
        FieldOfView = 55f,
        Sun = new Vector3(35f, -60f, 0f),
        SunIntensity = 1.1f,
        SunColor = new Color(1f, 0.92f, 0.8f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
}
