namespace Archive.Toys.Gistel;

/// <summary>The evening sky, the sun and the camera, which a rig on the rooftops keeps beside the ball.</summary>
internal sealed class GistelLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.98f, 0.72f, 0.52f, 1f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.55f, 0.5f, 0.6f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 75f;

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = GistelRooftopsScene.BallStart + GistelRooftopsScene.CameraLead + GistelRooftopsScene.CameraOffset;
        camera.transform.LookAt(GistelRooftopsScene.BallStart + GistelRooftopsScene.CameraLead);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(35f, -60f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.1f;
            l.color = new Color(1f, 0.92f, 0.8f, 1f);
        });
    }
}
