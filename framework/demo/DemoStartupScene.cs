/*
 * Registers the project settings, then builds the start-up screen and hands its progress bar and
 * consent overlay to a Startup component. The project is registered before any object is made, so
 * it can already be found when the title component looks for it. ConsentOverlay builds its panel
 * from the bottom up and returns the finished component, which is why Startup is added last, once
 * both references exist.
 */
namespace Framework;

/// <summary>The demo's first scene: a title, the start-up progress bar and the consent overlay.</summary>
internal sealed class DemoStartupScene : ISceneDefinition
{
    internal const string SceneName = "Startup";

    internal const string ProjectTitle = "Framework demo";

    internal const string ProjectPrefix = "FrameworkDemo";

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // The project names the game and scopes its saved values (the level index).
        Resources.Register(GameProject.ResourcePath, static () =>
        {
            // The lambda is static and captures nothing: it makes the asset from constants when it
            // is called, not when Build registers it.
            var project = SettingsAsset.CreateInstance<GameProject>();
            project.name = GameProject.ResourcePath;
            project.gameTitle = ProjectTitle;
            project.playerPrefsPath = ProjectPrefix;
            return project;
        });

        DemoUi.EventSystem(b);
        SceneObject canvas = DemoUi.Canvas("Canvas", 0);
        DemoUi.Image(DemoUi.Stretched(canvas, "Background"), DemoUi.Night);

        SceneObject title = DemoUi.Rect(canvas, "Title", new Vector2(0.5f, 0.6f), Vector2.zero, new Vector2(440f, 60f));
        // GameProjectTitleText goes on the object that carries the Text returned by Label, not on
        // the surrounding title rect.
        DemoUi.Label(title, "Text", string.Empty, 34, TextAnchor.MiddleCenter).sceneObject.Add<GameProjectTitleText>();

        ProgressBar bar = DemoUi.Bar(canvas, "Progress", new Vector2(0.5f, 0.2f), Vector2.zero, new Vector2(360f, 20f), DemoUi.Green);
        // Being created last on the canvas, the consent panel is the later sibling and covers the
        // title and the bar.
        GDPROverlay consent = ConsentOverlay(canvas);

        b.Object("Startup").Add<Startup>(s =>
        {
            s.progress = bar;
            s.gdprOverlay = consent;
        });
    }

    /// <summary>A panel with a tick box and a confirm button that only works while the box is ticked.</summary>
    private static GDPROverlay ConsentOverlay(SceneObject canvas)
    {
        SceneObject panel = DemoUi.Stretched(canvas, "Consent");
        CanvasGroup group = panel.Add<CanvasGroup>();
        // Taking raycasts over the full screen keeps taps beside the two buttons from reaching
        // anything behind the panel.
        DemoUi.Image(panel, new Color(0f, 0f, 0f, 0.85f), raycastTarget: true);

        SceneObject text = DemoUi.Rect(panel, "Message", new Vector2(0.5f, 0.75f), Vector2.zero, new Vector2(420f, 120f));
        DemoUi.Label(text, "Text", "We keep your progress and send anonymous play statistics.", 22, TextAnchor.MiddleCenter);

        SceneObject accept = DemoUi.Rect(panel, "Accept", new Vector2(0.5f, 0.45f), Vector2.zero, new Vector2(320f, 56f));
        DemoUi.Image(accept, new Color(1f, 1f, 1f, 0.08f), raycastTarget: true);
        SceneObject box = DemoUi.Rect(accept, "Box", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(36f, 36f));
        DemoUi.Image(box, Color.white);
        SceneObject tick = DemoUi.Rect(box, "Tick", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(22f, 22f));
        DemoUi.Image(tick, DemoUi.Green);
        SceneObject acceptText = DemoUi.Rect(accept, "Label", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(250f, 56f));
        DemoUi.Label(acceptText, "Text", "I agree", 24, TextAnchor.MiddleLeft);
        // The tick is listed under activeWhenOn, so the button's state alone shows or hides it;
        // the box around it stays visible.
        OnOffButton acceptButton = accept.Add<OnOffButton>(o => o.activeWhenOn = [(RectTransform)tick.transform]);

        SceneObject ok = DemoUi.Rect(panel, "OK", new Vector2(0.5f, 0.3f), Vector2.zero, new Vector2(200f, 56f));
        DemoUi.Image(ok, DemoUi.Orange, raycastTarget: true);
        // The grey veil is created before the label, so it dims the button's face while the text
        // stays readable on top.
        SceneObject dim = DemoUi.Stretched(ok, "Disabled");
        DemoUi.Image(dim, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        DemoUi.Label(ok, "Text", "OK", 26, TextAnchor.MiddleCenter);
        // Here the list is the opposite one, activeWhenOff: the veil shows while the button is off
        // and disappears once it is on.
        OnOffButton okButton = ok.Add<OnOffButton>(o => o.activeWhenOff = [(RectTransform)dim.transform]);

        return panel.Add<GDPROverlay>(o =>
        {
            o.overlay = group;
            o.acceptButton = acceptButton;
            o.okButton = okButton;
        });
    }
}
