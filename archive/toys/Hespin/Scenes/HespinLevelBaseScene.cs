namespace Archive.Toys.Hespin;

/// <summary>The camera on the avatar's profile, the sun and the sky.</summary>
internal sealed class HespinLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    /// <summary>Far enough back that the tied balloons stay under the icon row at the top.</summary>
    private static readonly Vector3 CameraPosition = new(0.35f, 2.2f, -6.4f);
    private static readonly Vector3 CameraLookAt = new(0.35f, 2.1f, 0f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.55f, 0.55f, 0.6f, 1f),
        View = StageView.Looking(CameraPosition, CameraLookAt),
        FieldOfView = 50f,
        Sun = new Vector3(40f, -35f, 0f),
    };
}
