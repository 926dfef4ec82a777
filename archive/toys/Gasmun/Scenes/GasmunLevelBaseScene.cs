namespace Archive.Toys.Gasmun;

/// <summary>The camera looking down over the floes, the sun and the pale polar sky.</summary>
internal sealed class GasmunLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.78f, 0.88f, 0.96f, 1f);

    /// <summary>High and far enough that the three columns of floes fit across a portrait screen.</summary>
    private static readonly Vector3 CameraPosition = new(0f, 16.5f, -11f);

    /// <summary>The middle of the floes' four rows.</summary>
    private static readonly Vector3 CameraTarget = new(0f, 0f, 1.2f);

    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.62f, 0.68f, 0.76f, 1f));

        StageKit.SkyCamera(b, CameraPosition, CameraTarget, FieldOfView, Sky);

        StageKit.Sun(b, new Vector3(50f, -35f, 0f));
    }
}
