namespace Archive.Toys.Hespin;

/// <summary>The camera on the avatar's profile, the sun and the sky.</summary>
internal sealed class HespinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    /// <summary>Far enough back that the tied balloons stay under the icon row at the top.</summary>
    private static readonly Vector3 CameraPosition = new(0.35f, 2.2f, -6.4f);
    private static readonly Vector3 CameraLookAt = new(0.35f, 2.1f, 0f);
    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.55f, 0.6f, 1f));

        StageKit.SkyCamera(b, CameraPosition, CameraLookAt, FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(40f, -35f, 0f));
    }
}
