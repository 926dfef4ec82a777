namespace Archive.Toys.Bintuk;

/// <summary>The dusk sky, the fog, the sun and the camera, which a rig in the course keeps over the avatar.</summary>
internal sealed class BintukLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.36f, 0.3f, 0.42f, 1f);

    /// <summary>Where the camera sits relative to the avatar: high and a little behind.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 10f, -5f);

    /// <summary>The camera looks down the course at this angle, so that the avatar stands low on the screen with the course ahead.</summary>
    internal static readonly Quaternion CameraTilt = Quaternion.Euler(52f, 0f, 0f);

    internal const float FieldOfView = 55f;

    private const float FogStart = 18f;

    private const float FogEnd = 45f;

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.46f, 0.52f, 1f),
        View = StageView.Placed(BintukCourseScene.AvatarStart + CameraOffset, CameraTilt),
        FieldOfView = FieldOfView,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
        SunColor = new Color(1f, 0.93f, 0.82f, 1f),
    };

    /// <summary>Fog in the sky's colour over the named distances (its mode left as it is) and the camera's brain.</summary>
    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
    }
}
