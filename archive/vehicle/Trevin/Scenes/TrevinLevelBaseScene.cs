namespace Archive.Vehicle.Trevin;

/// <summary>
/// What every lot shares: the run, the parent of the spawned cars, the camera with the virtual camera that follows
/// the current car, the sun and the sky.
/// </summary>
internal sealed class TrevinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.55f, 0.72f, 0.88f, 1f);

    /// <summary>The camera looks down on the lot at this angle.</summary>
    private const float ViewPitch = 56f;

    private const float ViewDistance = 21f;

    private const float FieldOfView = 50f;

    private const float FollowDamping = 0.6f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        TrevinCarTemplate.Register();
        b.Object(Trevin_SpawnPoint.PlayerParentPath);
        b.Object("Game Run").Add<Trevin_GameRun>(r => r.playerCarTemplate = Templates.Get(TrevinCarTemplate.Path));

        Quaternion view = Quaternion.Euler(ViewPitch, 0f, 0f);
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.rotation = view;
        camera.transform.position = view * new Vector3(0f, 0f, -ViewDistance);
        camera.Add<CameraBrain>();

        SceneObject rig = b.Object("Virtual Camera");
        rig.transform.rotation = view;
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

        StageKit.Sun(b, new Vector3(55f, -35f, 0f), 1.1f);
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f, 1f);
    }
}
