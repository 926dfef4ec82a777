namespace Archive.Puzzle.Velkan;

/// <summary>What every level shares: the camera behind the avatar looking down the lanes, the sun and the sky.</summary>
internal sealed class VelkanLevelBaseScene : ISceneDefinition
{
    /// <summary>The camera looks down the lanes at this angle.</summary>
    internal const float ViewPitch = 52f;

    internal static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);

    private const float ViewDistance = 17f;

    private const float FieldOfView = 48f;

    /// <summary>The point the camera looks at: the middle of the lanes.</summary>
    private static readonly Vector3 Focus = new(0f, 0f, -0.6f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        Quaternion view = Quaternion.Euler(ViewPitch, 0f, 0f);
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.rotation = view;
        camera.transform.position = Focus + (view * new Vector3(0f, 0f, -ViewDistance));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.1f;
        });
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f, 1f);
    }
}
