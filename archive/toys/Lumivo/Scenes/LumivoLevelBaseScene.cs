namespace Archive.Toys.Lumivo;

/// <summary>The camera behind the throwing stand looking over the fruit stands, the sun and the sky.</summary>
internal sealed class LumivoLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.6f, 0.8f, 0.95f, 1f);

    internal static readonly Vector3 CameraPosition = new(0f, 4.2f, -10f);

    internal static readonly Vector3 LookAt = new(0f, -0.2f, -0.6f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.56f, 1f),
        Fog = (25f, 60f),
        View = StageView.Looking(CameraPosition, LookAt),
        FieldOfView = 55f,
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
    };
}
