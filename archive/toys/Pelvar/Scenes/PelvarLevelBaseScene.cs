namespace Archive.Toys.Pelvar;

/// <summary>The camera behind the catapults looking at the castle, the sun and the sky.</summary>
internal sealed class PelvarLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.58f, 0.75f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 15f, -7.5f);

    internal static readonly Vector3 LookAt = new(0f, 0.5f, 4.8f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.52f, 0.58f, 1f));
        StageKit.LinearFog(Sky, 30f, 70f);

        StageKit.SkyCamera(b, CameraPosition, LookAt, FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));
    }
}
