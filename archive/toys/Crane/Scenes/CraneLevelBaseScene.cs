namespace Archive.Toys.Crane;

/// <summary>The camera looking over the yard at the crane, the sun and the sky.</summary>
internal sealed class CraneLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.66f, 0.8f, 0.93f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 8f, -9.5f);
    private static readonly Vector3 CameraLookAt = new(0f, 2.4f, 2.4f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.5f, 0.55f, 1f),
        View = StageView.Looking(CameraPosition, CameraLookAt),
        FieldOfView = 55f,
        Sun = new Vector3(50f, -30f, 0f),
    };
}
