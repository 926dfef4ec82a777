namespace Archive;

/// <summary>The base scene of a level filmed by its own virtual camera: the main camera whose brain cuts to it, and the sky.</summary>
internal static class ChaseStage
{
    private const float RunnerFieldOfView = 60f;
    private static readonly Vector3 RunnerSun = new(50f, -30f, 0f);
    private static readonly Color RunnerAmbient = new(0.62f, 0.62f, 0.66f, 1f);

    /// <summary>The main camera at <paramref name="position"/>, clearing to the sky colour, its brain cutting to the level's camera at once.</summary>
    internal static SceneObject BrainCamera(SceneBuilder b, Vector3 position, float fieldOfView, Color sky, float? farClip = null)
    {
        SceneObject camera = StageKit.SkyCamera(b, fieldOfView, sky, farClip);
        camera.transform.position = position;
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
        return camera;
    }

    /// <summary>A runner's base: the brain camera, the sun, a grey ambient and fog in the sky colour from <paramref name="fogStart"/> to <paramref name="fogEnd"/>.</summary>
    internal static void Runner(SceneBuilder b, Vector3 cameraPosition, Color sky, float fogStart, float fogEnd)
    {
        BrainCamera(b, cameraPosition, RunnerFieldOfView, sky);
        StageKit.Sun(b, RunnerSun);
        RenderSettings.ambientLight = RunnerAmbient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }
}
