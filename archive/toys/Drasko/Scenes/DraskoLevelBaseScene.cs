namespace Archive.Toys.Drasko;

/// <summary>
/// What every meadow stands on: the camera and its brain (each meadow brings the rig that frames it), the herd's
/// target group registered under the empty name, the sun, and the countryside round the meadow.
/// </summary>
internal sealed class DraskoLevelBaseScene : ISceneDefinition
{
    internal const string TargetGroupName = "Herd Target Group";

    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    private static readonly Color Countryside = new(0.36f, 0.55f, 0.27f, 1f);

    /// <summary>Where the camera starts, before the meadow's rig places it.</summary>
    private static readonly Vector3 CameraStart = new(0f, 10f, -10f);

    private static readonly Vector3 CountrysideSize = new(80f, 1f, 80f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.55f, 0.6f, 1f));

        SceneObject camera = StageKit.SkyCamera(b, CameraStart, Vector3.zero, DraskoMeadowBuilder.CameraFieldOfView, Sky);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject group = b.Object(TargetGroupName);
        CameraTargetGroup targets = group.Add<CameraTargetGroup>();
        group.Add<VirtualCameraTargetGroup>(v => v.targetGroup = targets);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        SceneShapes.Primitive(PrimitiveType.Cube, "Countryside", null, new Vector3(0f, -0.52f, 0f), CountrysideSize, Lit(Countryside));
    }
}
