namespace Archive;

/// <summary>
/// What every level of a runner filmed by its own virtual camera shares: the main camera whose brain cuts to that
/// camera, the sun, a grey ambient and fog in the sky colour (its distances set, its mode left as it is).
/// </summary>
internal class ChaseLevelBaseScene(Vector3 cameraPosition, Color sky, float fogStart, float fogEnd)
    : SkyStageScene(new SkyStage
    {
        Sky = sky,
        FieldOfView = FieldOfView,
        View = StageView.Placed(cameraPosition, Quaternion.identity),
        Sun = SunEuler,
        Ambient = Ambient,
    })
{
    private const float FieldOfView = 60f;
    private static readonly Vector3 SunEuler = new(50f, -30f, 0f);
    private static readonly Color Ambient = new(0.62f, 0.62f, 0.66f, 1f);

    /// <summary>The main camera at <paramref name="position"/>, clearing to the sky colour, its brain cutting to the level's camera at once.</summary>
    internal static SceneObject BrainCamera(SceneBuilder b, Vector3 position, float fieldOfView, Color sky, float? farClip = null)
    {
        SceneObject camera = StageKit.SkyCamera(b, fieldOfView, sky, farClip);
        camera.transform.position = position;
        AddBrain(camera);
        return camera;
    }

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        AddBrain(camera);
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }

    private static void AddBrain(SceneObject camera) => camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
}
