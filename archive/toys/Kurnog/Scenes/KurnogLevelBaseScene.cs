namespace Archive.Toys.Kurnog;

/// <summary>The camera behind the dice looking down the field at the soldiers, the sun and the sky.</summary>
internal sealed class KurnogLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 10f, -15f);

    private static readonly Vector3 CameraLooksAt = new(0f, 0f, 1f);

    private const float FieldOfView = 58f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.52f, 0.55f, 1f));

        StageKit.SkyCamera(b, CameraPosition, CameraLooksAt, FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(50f, -35f, 0f));
    }
}
