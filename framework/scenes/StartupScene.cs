namespace Framework;

/// <summary>
/// The shared start-up scene: the game's title over the start-up progress bar, the consent dialog, the publisher
/// SDK's starter with the SDK's object waiting for consent, and <see cref="Startup"/>, which loads "Game" and
/// starts the level flow. It registers the game project (title and save prefix) when it is built.
/// </summary>
public sealed class StartupScene : ISceneDefinition
{
    public const string PublisherSdkObjectName = "Mallow";

    private const int BackgroundSortingOrder = 0;
    private const int ConsentSortingOrder = 50;

    /// <summary>Opacity of the veil between the start-up screen and the consent dialog.</summary>
    private const float ConsentVeilAlpha = 0.94f;

    private static readonly Vector2 ConsentDialogSize = new(460f, 500f);

    private readonly GameFlowOptions options;

    public StartupScene(GameFlowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
    }

    public string Name => options.StartupSceneName;

    public void Build(SceneBuilder b)
    {
        string title = options.Title;
        string prefix = options.SavePrefix;
        Resources.Register(GameProject.ResourcePath, () =>
        {
            var project = SettingsAsset.CreateInstance<GameProject>();
            project.name = GameProject.ResourcePath;
            project.gameTitle = title;
            project.playerPrefsPath = prefix;
            return project;
        });

        SceneUi.EventSystem(b);
        SceneObject canvas = SceneUi.Canvas("Canvas", BackgroundSortingOrder);
        SceneUi.Image(SceneUi.Stretched(canvas, "Background"), SceneUi.Night);

        SceneObject titleRect = SceneUi.Rect(canvas, "Title", new Vector2(0.5f, 0.6f), Vector2.zero, new Vector2(480f, 60f));
        SceneUi.Label(titleRect, "Text", string.Empty, 36, TextAnchor.MiddleCenter).sceneObject.Add<GameProjectTitleText>();
        ProgressBar bar = SceneUi.Bar(canvas, "Progress", new Vector2(0.5f, 0.2f), Vector2.zero, new Vector2(360f, 20f), SceneUi.Green);

        // The SDK's starter wakes before the start-up asks for consent, so it hears the consent even when stored.
        SceneObject starter = b.Object("Publisher SDK");
        SceneObject sdk = b.Object(PublisherSdkObjectName, starter);
        sdk.SetActive(false);
        starter.Add<StartupMallow>(s => s.mallowTemplateInstance = sdk.transform);

        GDPROverlay? consent = options.AskConsent ? ConsentOverlay(SceneUi.Canvas("Consent Canvas", ConsentSortingOrder)) : null;
        b.Object("Startup").Add<Startup>(s =>
        {
            s.progress = bar;
            s.gdprOverlay = consent;
        });
    }

    /// <summary>
    /// A dialog over an almost opaque veil: the consent text, a tick box and a confirm button that only works
    /// while the box is ticked.
    /// </summary>
    private static GDPROverlay ConsentOverlay(SceneObject canvas)
    {
        SceneObject panel = SceneUi.Stretched(canvas, "Consent");
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneUi.Image(panel, new Color(0.05f, 0.06f, 0.1f, ConsentVeilAlpha), raycastTarget: true);

        SceneObject dialog = SceneUi.Dialog(panel, "Dialog", "Your privacy", SceneUi.Orange, 0.5f, ConsentDialogSize);
        SceneObject text = SceneUi.Rect(dialog, "Message", new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(400f, 190f));
        SceneUi.Label(text, "Text", GDPRHeaderText.ConsentText, 19, TextAnchor.MiddleCenter);

        SceneObject accept = SceneUi.Rect(dialog, "Accept", new Vector2(0.5f, 0.3f), Vector2.zero, new Vector2(320f, 56f));
        SceneUi.Image(accept, new Color(1f, 1f, 1f, 0.08f), raycastTarget: true);
        SceneObject box = SceneUi.Rect(accept, "Box", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(36f, 36f));
        SceneUi.Image(box, Color.white);
        SceneObject tick = SceneUi.Rect(box, "Tick", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(22f, 22f));
        SceneUi.Image(tick, SceneUi.Green);
        SceneObject acceptText = SceneUi.Rect(accept, "Label", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(250f, 56f));
        SceneUi.Label(acceptText, "Text", "I agree", 24, TextAnchor.MiddleLeft);
        OnOffButton acceptButton = accept.Add<OnOffButton>(o => o.activeWhenOn = [(RectTransform)tick.transform]);

        SceneObject ok = SceneUi.Button(dialog, "OK", "OK", new Vector2(0.5f, 0.1f), Vector2.zero, new Vector2(200f, 56f), SceneUi.Orange, faceTakesTouches: true);
        SceneObject dim = SceneUi.Stretched(ok, "Disabled");
        SceneUi.Image(dim, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        dim.transform.SetSiblingIndex(1);
        OnOffButton okButton = ok.Add<OnOffButton>(o => o.activeWhenOff = [(RectTransform)dim.transform]);

        return panel.Add<GDPROverlay>(o =>
        {
            o.overlay = group;
            o.acceptButton = acceptButton;
            o.okButton = okButton;
        });
    }
}
