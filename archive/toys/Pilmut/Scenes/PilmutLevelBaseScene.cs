namespace Archive.Toys.Pilmut;

/// <summary>The camera looking down on the belt loop, the sun and the sky.</summary>
internal sealed class PilmutLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.7f, 0.78f, 0.86f, 1f);

    private static readonly Vector3 CameraPosition = new(0f, 17f, -11f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.5f, 0.55f, 1f),
        View = StageView.Looking(CameraPosition, new Vector3(0f, 0f, 0.5f)),
        FieldOfView = 55f,
        Sun = new Vector3(55f, -30f, 0f),
    };
}
