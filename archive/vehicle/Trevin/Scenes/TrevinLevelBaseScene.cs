namespace Archive.Vehicle.Trevin;

/// <summary>
/// What every lot shares: the run, the parent of the spawned cars, the camera with the virtual camera that follows
/// the current car, the sun and the sky.
/// </summary>
internal sealed class TrevinLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.55f, 0.72f, 0.88f, 1f);

    /// <summary>The camera looks down on the lot at this angle.</summary>
    private const float ViewPitch = 56f;

    private const float ViewDistance = 21f;

    private const float FieldOfView = 50f;

    private const float FollowDamping = 0.6f;

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FieldOfView = FieldOfView,
        View = StageView.Pitched(Vector3.zero, ViewPitch, ViewDistance),
        Sun = new Vector3(55f, -35f, 0f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.5f, 0.52f, 0.58f, 1f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        TrevinCarTemplate.Register();
        b.Object(Trevin_SpawnPoint.PlayerParentPath);
        b.Object("Game Run").Add<Trevin_GameRun>(r => r.playerCarTemplate = Templates.Get(TrevinCarTemplate.Path));

        camera.Add<CameraBrain>();

        SceneObject rig = b.Object("Virtual Camera");
        rig.transform.rotation = camera.transform.rotation;
        rig.transform.position = camera.transform.position;
        rig.Add<CameraRig>(r =>
        {
            LensSettings lens = r.lens;
            lens.FieldOfView = FieldOfView;
            r.lens = lens;
        });
        rig.Add<FramingBody>(f =>
        {
            f.CameraDistance = ViewDistance;
            f.XDamping = FollowDamping;
            f.YDamping = FollowDamping;
            f.ZDamping = FollowDamping;
        });
        rig.Add<Trevin_VirtualCamera>();
    }
}
