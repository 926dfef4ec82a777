namespace Archive.Toys.Gasmun;

/// <summary>The camera looking down over the floes, the sun and the pale polar sky.</summary>
internal sealed class GasmunLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.78f, 0.88f, 0.96f, 1f);

    /// <summary>High and far enough that the three columns of floes fit across a portrait screen.</summary>
    private static readonly Vector3 CameraPosition = new(0f, 16.5f, -11f);

    /// <summary>The middle of the floes' four rows.</summary>
    private static readonly Vector3 CameraTarget = new(0f, 0f, 1.2f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.62f, 0.68f, 0.76f, 1f),
        View = StageView.Looking(CameraPosition, CameraTarget),
        FieldOfView = 50f,
        Sun = new Vector3(50f, -35f, 0f),
    };
}
