namespace Archive.Toys.Kastrin;

/// <summary>The camera behind the sling looking down the range, the sun and the sky.</summary>
internal sealed class KastrinLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.62f, 0.76f, 0.9f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 10f, -12.5f);

    internal static readonly Vector3 LookAt = new(0f, 0f, 3.5f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.52f, 0.52f, 0.58f, 1f),
        Fog = (30f, 70f),
        View = StageView.Looking(CameraPosition, LookAt),
        FieldOfView = 60f,
        Sun = new Vector3(50f, -35f, 0f),
    };
}
