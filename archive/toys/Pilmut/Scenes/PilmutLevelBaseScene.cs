namespace Archive.Toys.Pilmut;

/// <summary>The camera looking down on the belt loop, the sun and the sky.</summary>
internal sealed class PilmutLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.7f, 0.78f, 0.86f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 17f, -11f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.5f, 0.55f, 1f));

        StageKit.SkyCamera(b, CameraPosition, new Vector3(0f, 0f, 0.5f), FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(55f, -30f, 0f));
    }
}
