namespace Archive.Toys.TestScenes;

/// <summary>The camera looking down over the test bench, the sun and the sky.</summary>
internal sealed class TestScenesLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.72f, 0.78f, 0.85f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 11.5f, -6.2f);
    private static readonly Vector3 CameraLookAt = new(0f, 0.3f, 2.3f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.5f, 0.55f, 1f),
        View = StageView.Looking(CameraPosition, CameraLookAt),
        FieldOfView = 55f,
        Sun = new Vector3(55f, -25f, 0f),
    };
}
