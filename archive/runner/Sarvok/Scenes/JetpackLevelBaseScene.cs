/*
 * Builds the scene with the sun, ambient light and a HUD canvas holding a caption and the fuel
 * bar. The bar needs no reference to the avatar, because its component listens to a static event
 * and finds the player through Sarvok_Player.Instance.
 */
namespace Archive.Runner.Sarvok;

/// <summary>What every jetpack level shares: the sun, the light and the fuel bar at the top of the screen.</summary>
internal sealed class JetpackLevelBaseScene : ISceneDefinition
{
    public const string FuelBarName = "Fuel Bar";

    private const int HudSortingOrder = 20;
    private const int CaptionFontSize = 26;
    private static readonly Vector2 BarSize = new(320f, 30f);
    private static readonly Vector2 CaptionSize = new(120f, 40f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(35f, -110f, 0f), 1.1f);
        RenderSettings.ambientLight = new Color(0.7f, 0.72f, 0.78f, 1f);

        SceneObject canvas = SceneUi.Canvas("Jetpack HUD", HudSortingOrder);
        // The offset follows the bar's width: -(320 / 2) - 50 = -210, so a wider bar pushes the
        // caption further left.
        SceneObject caption = SceneUi.Rect(canvas, "Fuel Caption", new Vector2(0.5f, 0.95f), new Vector2(-(BarSize.x * 0.5f) - 50f, 0f), CaptionSize);
        SceneUi.Label(caption, "Text", "FUEL", CaptionFontSize, TextAnchor.MiddleRight);
        ProgressBar bar = SceneUi.Bar(canvas, FuelBarName, new Vector2(0.5f, 0.95f), new Vector2(20f, 0f), BarSize, JetpackLook.Fuel);
        bar.sceneObject.Add<Sarvok_ProgressBarFromAvatarFuel>(p => p.progressBar = bar);
    }
}
