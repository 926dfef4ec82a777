namespace Archive.CommonKit;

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
        CutsToVirtualCamera = true,
        Sun = SunEuler,
        Ambient = Ambient,
    })
{
    private const float FieldOfView = 60f;
    private static readonly Vector3 SunEuler = new(50f, -30f, 0f);
    private static readonly Color Ambient = new(0.62f, 0.62f, 0.66f, 1f);

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}
