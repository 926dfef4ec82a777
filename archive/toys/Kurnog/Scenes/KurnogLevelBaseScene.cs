namespace Archive.Toys.Kurnog;

/// <summary>The camera behind the dice looking down the field at the soldiers, the sun and the sky.</summary>
internal sealed class KurnogLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 10f, -15f);

    private static readonly Vector3 CameraLooksAt = new(0f, 0f, 1f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.55f, 1f),
        View = StageView.Looking(CameraPosition, CameraLooksAt),
        FieldOfView = 58f,
        Sun = new Vector3(50f, -35f, 0f),
    };
}
