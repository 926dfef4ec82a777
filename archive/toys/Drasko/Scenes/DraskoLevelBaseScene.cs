namespace Archive.Toys.Drasko;

/// <summary>
/// What every meadow stands on: the camera following the herd through the target group registered under the empty
/// name, the sun, and the countryside round the meadow.
/// </summary>
internal sealed class DraskoLevelBaseScene : ISceneDefinition
{
    internal const string TargetGroupName = "Herd Target Group";

    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    private static readonly Color Countryside = new(0.36f, 0.55f, 0.27f, 1f);

    /// <summary>Where the camera sits relative to the herd's centre.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 10f, -10f);

    private const float FieldOfView = 50f;

    private const float CameraDamping = 0.6f;

    private static readonly Vector3 CountrysideSize = new(80f, 1f, 80f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.55f, 0.6f, 1f));

        SceneObject camera = StageKit.SkyCamera(b, CameraOffset, Vector3.zero, FieldOfView, Sky);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject group = b.Object(TargetGroupName);
        CameraTargetGroup targets = group.Add<CameraTargetGroup>();
        group.Add<VirtualCameraTargetGroup>(v => v.targetGroup = targets);

        SceneObject rig = b.Object("Herd Camera");
        rig.transform.position = CameraOffset;
        rig.Add<CameraRig>(r =>
        {
            r.Follow = group.transform;
            r.LookAt = group.transform;
            r.lens = new LensSettings(FieldOfView, 0.3f, 300f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = CameraOffset;
            f.XDamping = CameraDamping;
            f.YDamping = CameraDamping;
            f.ZDamping = CameraDamping;
        });
        rig.Add<HardLookAt>();

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        SceneShapes.Primitive(PrimitiveType.Cube, "Countryside", null, new Vector3(0f, -0.52f, 0f), CountrysideSize, DraskoMeadowBuilder.Lit(Countryside));
    }
}
