namespace Archive.Toys.Ulvar;

/// <summary>The sky, the sun and the camera, which rises with the tower's smoothed top.</summary>
internal sealed class UlvarLevelBaseScene : ISceneDefinition
{
    internal const string CameraRigName = "Tower Camera";

    internal static readonly Color Sky = new(0.55f, 0.72f, 0.95f, 1f);

    /// <summary>Where the camera sits relative to the tower's top.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 4f, -9f);

    private const float FieldOfView = 55f;

    private const float CameraDamping = 0.8f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.52f, 0.58f, 1f));

        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.position = CameraOffset;
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(40f, -35f, 0f));
    }
}
