namespace Archive;

/// <summary>
/// What every level of a runner filmed by its own virtual camera shares: the main camera whose brain cuts to that
/// camera, the sun, a grey ambient and fog in the sky colour.
/// </summary>
internal class ChaseLevelBaseScene(Vector3 cameraPosition, Color sky, float fogStart, float fogEnd) : ISceneDefinition
{
    private const float FieldOfView = 60f;
    private static readonly Vector3 SunEuler = new(50f, -30f, 0f);
    private static readonly Color Ambient = new(0.62f, 0.62f, 0.66f, 1f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    /// <summary>The main camera at <paramref name="position"/>, clearing to the sky colour, its brain cutting to the level's camera at once.</summary>
    internal static SceneObject BrainCamera(SceneBuilder b, Vector3 position, float fieldOfView, Color sky, float? farClip = null)
    {
        SceneObject camera = StageKit.SkyCamera(b, fieldOfView, sky, farClip);
        camera.transform.position = position;
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
        return camera;
    }

    public void Build(SceneBuilder b)
    {
        BrainCamera(b, cameraPosition, FieldOfView, sky);
        StageKit.Sun(b, SunEuler);
        RenderSettings.ambientLight = Ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}
