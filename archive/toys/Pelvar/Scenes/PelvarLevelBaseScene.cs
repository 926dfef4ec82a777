namespace Archive.Toys.Pelvar;

/// <summary>The camera behind the catapults looking at the castle, the sun and the sky.</summary>
internal sealed class PelvarLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.58f, 0.75f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 15f, -7.5f);

    internal static readonly Vector3 LookAt = new(0f, 0.5f, 4.8f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.58f, 1f),
        Fog = (30f, 70f),
        View = StageView.Looking(CameraPosition, LookAt),
        FieldOfView = 55f,
        Sun = new Vector3(50f, -30f, 0f),
    };
}
