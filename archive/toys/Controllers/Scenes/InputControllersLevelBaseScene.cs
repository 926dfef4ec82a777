namespace Archive.Toys.Controllers;

/// <summary>The camera looking down on the trial floor, the sun and the sky.</summary>
internal sealed class InputControllersLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.75f, 0.82f, 0.9f, 1f);

    private const float ViewPitch = 68f;

    private const float ViewDistance = 25f;

    /// <summary>The floor point at the middle of the view.</summary>
    private static readonly Vector3 ViewCentre = new(0f, 0f, -0.5f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.5f, 0.52f, 0.56f, 1f),
        View = StageView.Pitched(ViewCentre, ViewPitch, ViewDistance),
        FieldOfView = 55f,
        Sun = new Vector3(55f, -30f, 0f),
    };
}
