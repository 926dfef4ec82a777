/*
 * Builds the level's progress display under the canvas it is given: a captioned bar in a panel
 * hung from the top centre. The bar and the panel's group are handed to a LevelProgressionOverlay
 * on the root, and a driver beside it feeds in the share of targets down.
 */
namespace Archive.Runner.Yarvik;

/// <summary>The bar at the top of the screen that fills as the site's targets go down.</summary>
internal static class YarvikHud
{
    private static readonly Vector2 BandSize = new(420f, 90f);

    private static readonly Vector2 BarSize = new(360f, 22f);

    public static void Add(SceneObject canvas)
    {
        SceneObject root = SceneUi.Rect(canvas, "Level Progression Overlay", new Vector2(0.5f, 1f), new Vector2(0f, -20f), BandSize);
        SceneObject panel = SceneUi.Stretched(root, "Panel");
        CanvasGroup group = panel.Add<CanvasGroup>(g => g.blocksRaycasts = false);
        SceneObject caption = SceneUi.Rect(panel, "Caption", new Vector2(0.5f, 1f), Vector2.zero, new Vector2(BandSize.x, 44f));
        SceneUi.Label(caption, "Text", "Targets down", 28, TextAnchor.MiddleCenter);
        ProgressBar bar = SceneUi.Bar(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 12f), BarSize, SceneUi.Orange);
        root.Add<LevelProgressionOverlay>(o =>
        {
            o.overlay = group;
            o.hideByDefault = false;
            o.progressBar = bar;
        });
        // The driver finds the overlay with GetComponent in its Awake, so it goes on the same
        // object, after the overlay.
        root.Add<Yarvik_LevelProgressionOverlayDriver>();
    }
}
