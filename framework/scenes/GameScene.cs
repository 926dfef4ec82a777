namespace Framework;

/// <summary>
/// The shared "Game" scene: the application services (application manager, main-thread queue, time, activity,
/// internet, localization, the outside-service managers, analytics), the state machines and the level flow over
/// the game's levels, the skin manager, the UI camera and the overlays (start, level complete, level lost,
/// loading), then whatever the game adds.
/// </summary>
public sealed class GameScene : ISceneDefinition
{
    /// <summary>Length of the loading screen's show and hide animations.</summary>
    public const float ScreenAnimationSeconds = 0.3f;

    public const string NextButtonName = "Next Button";

    public const string RetryButtonName = "Retry Button";

    private const int UiLayer = 5;
    private const float UiCameraDepth = 10f;
    private const int OverlaysSortingOrder = 10;
    private const int LoadingSortingOrder = 100;

    /// <summary>The dark band behind the start screen's hint.</summary>
    public const string StartHintBandName = "Hint Band";

    /// <summary>Heights of the start hint and of the how-to-play line, in fractions of the screen.</summary>
    private const float HintHeight = 0.25f;
    private const float HowToPlayHeight = 0.18f;

    /// <summary>Opacity of the band behind the start hint, over the start screen's own light veil.</summary>
    private const float StartHintBandAlpha = 0.6f;

    private static readonly Vector2 CaptionSize = new(460f, 80f);

    /// <summary>Opacity of the veil between the level and a run-ended dialog.</summary>
    private const float RunEndedVeilAlpha = 0.55f;

    private static readonly Vector2 RunEndedDialogSize = new(420f, 340f);
    private static readonly Vector2 DialogButtonSize = new(240f, 64f);

    private readonly GameFlowOptions options;

    public GameScene(GameFlowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
    }

    public string Name => LevelStateMachine.GameSceneName;

    public void Build(SceneBuilder b)
    {
        ApplicationServices(b);
        b.Object("Game State Machine").Add<GameStateMachine>();
        b.Object("Level State Machine").Add<LevelStateMachine>();
        b.Object("Level Flow").Add<ClassicLevelFlow>(f =>
        {
            f.nonCyclingLevels = Levels(options.Levels);
            f.cyclingLevels = Levels(options.CyclingLevels);
            f.levelsCyclingOption = options.CyclingOrder;
        });

        SceneObject skins = b.Object("Scene Skins");
        SceneSkinManager manager = skins.Add<SceneSkinManager>();
        if (options.AddSkins?.Invoke(skins) is { } skin)
        {
            manager.Current = skin;
        }

        SceneObject uiCamera = b.Object("UI Camera");
        uiCamera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.Nothing;
            c.cullingMask = 1 << UiLayer;
            c.depth = UiCameraDepth;

            // UI elements placed over world points take the UI camera's point at the main camera's depth, which
            // lands on the canvas plane only when the depth does not scale the view.
            c.orthographic = true;
        });
        uiCamera.Add<UICamera>();
        SceneUi.EventSystem(b);

        SceneObject overlays = SceneUi.Canvas("Overlays", OverlaysSortingOrder);
        StartOverlay(overlays);
        CompleteOverlay(overlays);
        LostOverlay(overlays);
        options.AddOverlays?.Invoke(overlays);
        LoadingScreen(SceneUi.Canvas("Loading", LoadingSortingOrder));

        options.AddToGame?.Invoke(b);
    }

    /// <summary>The services that keep the application's files, sessions and outside services.</summary>
    private static void ApplicationServices(SceneBuilder b)
    {
        SceneObject application = b.Object("Application");
        application.Add<ApplicationManager>();
        application.Add<MainThread>();
        application.Add<TimeManager>();
        application.Add<ActivityManager>();
        b.Object("Internet").Add<InternetManager>();
        b.Object("Localization").Add<Localization>();

        SceneObject services = b.Object("Outside Services");
        services.Add<FacebookManager>();
        services.Add<FirebaseManager>();
        services.Add<TenjinManager>();
        services.Add<HapticManager>();
        services.Add<StartupAdjust>();
        SceneObject gameAnalytics = b.Object("GameAnalytics", services);
        services.Add<StartupGameAnalytics>(s => s.gameAnalyticsTemplateInstance = gameAnalytics.transform);

        SceneObject analytics = b.Object("Analytics");
        analytics.Add<Analytics>();
        analytics.Add<LevelsAnalytics>();
    }

    private LevelDefinition[] Levels(IReadOnlyList<string> names)
    {
        var levels = new LevelDefinition[names.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            LevelDefinition level = options.MakeLevel?.Invoke(names[i]) ?? SettingsAsset.CreateInstance<LevelDefinition>();
            level.name = names[i];
            levels[i] = level;
        }

        return levels;
    }

    /// <summary>
    /// An overlay's object, which stays active to run its routines, and its full-screen panel with the canvas group
    /// that the overlay fades and switches off; the panel is tinted with the veil colour when one is given.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel, CanvasGroup Group) Panel(SceneObject canvas, string name, Color? veil)
    {
        SceneObject root = SceneUi.Stretched(canvas, name);
        SceneObject panel = SceneUi.Stretched(root, "Panel");
        CanvasGroup group = panel.Add<CanvasGroup>();
        if (veil is { } color)
        {
            SceneUi.Image(panel, color);
        }

        return (root, panel, group);
    }

    private static void Caption(SceneObject parent, string name, string text, float height, int size)
    {
        SceneObject o = SceneUi.Rect(parent, name, new Vector2(0.5f, height), Vector2.zero, CaptionSize);
        SceneUi.Label(o, "Text", text, size, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The start screen: its hint and how-to-play line on a dark band across the screen, so that they read over
    /// whatever the level shows there, and the start zone over all.
    /// </summary>
    private void StartOverlay(SceneObject canvas)
    {
        (SceneObject root, SceneObject panel, CanvasGroup group) = Panel(canvas, "Start Overlay", new Color(0f, 0f, 0f, 0.25f));
        bool howToPlay = options.HowToPlay.Length > 0;
        HintBand(panel, howToPlay ? HowToPlayHeight : HintHeight, HintHeight);
        Caption(panel, "Hint", options.StartHint, HintHeight, 34);
        if (howToPlay)
        {
            Caption(panel, "How To Play", options.HowToPlay, HowToPlayHeight, 20);
        }

        SimpleButton zone = SceneUi.Stretched(panel, "Start Zone").Add<SimpleButton>();
        root.Add<StartLevelOverlay>(o =>
        {
            o.overlay = group;
            o.startTouchZone = zone;
        });
    }

    /// <summary>A band across the screen behind the captions centred from one height to another (fractions of the screen).</summary>
    private static void HintBand(SceneObject panel, float lowest, float highest)
    {
        var band = new SceneObject(StartHintBandName, typeof(RectTransform));
        var rt = (RectTransform)band.transform;
        rt.SetParent(panel.transform, false);
        rt.anchorMin = new Vector2(0f, lowest);
        rt.anchorMax = new Vector2(1f, highest);
        rt.pivot = new Vector2(0.5f, 0.5f);

        // A caption's pivot is its anchor, so its box reaches its height's fraction of its own height below it.
        float below = lowest * CaptionSize.y;
        float above = (1f - highest) * CaptionSize.y;
        rt.anchoredPosition = new Vector2(0f, (above - below) * 0.5f);
        rt.sizeDelta = new Vector2(0f, above + below);
        SceneUi.Image(band, new Color(0f, 0f, 0f, StartHintBandAlpha));
    }

    /// <summary>
    /// The run-ended dialog: a veil over the level, a dialog with its title and message that appears first, then
    /// the button step, which waits for the dialog's button; the button's own click moves the level flow on. The three
    /// steps stay hidden until they play, so steps a game puts before them play over the level in plain view, and no
    /// button answers until they have ended.
    /// </summary>
    private static (SceneObject Root, CanvasGroup Group, List<AnimatedSequence> Steps) RunEndedDialog<TButton>(
        SceneObject canvas, string name, string title, string message, Color titleColor, string buttonName, string caption)
        where TButton : SimpleButton
    {
        (SceneObject root, SceneObject panel, CanvasGroup group) = Panel(canvas, name, null);
        SceneObject veil = SceneUi.Stretched(panel, "Veil");
        veil.Add<CanvasGroup>();
        SceneUi.Image(veil, new Color(0f, 0f, 0f, RunEndedVeilAlpha));
        EmptySequence veiled = veil.Add<EmptySequence>(s => s.isHiddenOnStart = true);

        SceneObject step = SceneUi.Stretched(panel, "Message");
        step.Add<CanvasGroup>();
        SceneObject dialog = SceneUi.Dialog(step, "Dialog", title, titleColor, 0.55f, RunEndedDialogSize);
        SceneObject text = SceneUi.Rect(dialog, "Message", new Vector2(0.5f, 0.55f), Vector2.zero, new Vector2(380f, 80f));
        SceneUi.Label(text, "Text", message, 22, TextAnchor.MiddleCenter);
        EmptySequence shown = step.Add<EmptySequence>(s => s.isHiddenOnStart = true);

        // The button sits on the dialog but belongs to the last step, so that it fades in after the message.
        SceneObject buttonStep = SceneUi.Stretched(panel, "Button Step");
        buttonStep.Add<CanvasGroup>();
        SceneObject anchor = SceneUi.Rect(buttonStep, "Dialog", new Vector2(0.5f, 0.55f), Vector2.zero, RunEndedDialogSize);
        SceneObject face = SceneUi.Button(anchor, buttonName, caption, new Vector2(0.5f, 0.15f), Vector2.zero, DialogButtonSize, SceneUi.Orange);
        TButton button = face.Add<TButton>();
        Touchable elsewhere = SceneUi.Stretched(buttonStep, "Touch Zone").Add<SimpleButton>();
        elsewhere.transform.SetAsFirstSibling();
        RetrySequence wait = buttonStep.Add<RetrySequence>(s =>
        {
            s.isHiddenOnStart = true;
            s.waitTouchOn = WaitTouchOn.Zone;
            s.retryZone = button;
            s.touchZone = elsewhere;
        });
        return (root, group, [veiled, shown, wait]);
    }

    private void CompleteOverlay(SceneObject canvas)
    {
        (SceneObject root, CanvasGroup group, List<AnimatedSequence> steps) = RunEndedDialog<NextLevelOnTouch>(
            canvas, "Level Complete Overlay", "Level complete!", "Well played.", SceneUi.Green, NextButtonName, "Next level");
        if (options.AddLevelCompleteSteps?.Invoke(group.sceneObject) is { } own)
        {
            steps.InsertRange(0, own);
        }

        root.Add<LevelCompleteOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Won;
            o.sequences = steps;
        });
    }

    private static void LostOverlay(SceneObject canvas)
    {
        (SceneObject root, CanvasGroup group, List<AnimatedSequence> steps) = RunEndedDialog<RestartLevelOnTouch>(
            canvas, "Level Lost Overlay", "Level failed", "Give it another go.", SceneUi.Red, RetryButtonName, "Retry");
        root.Add<LevelLostOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Lost;
            o.sequences = steps;
        });
    }

    /// <summary>The loading screen: a still of the last frame under a dark veil, a label and the loading bar.</summary>
    private static void LoadingScreen(SceneObject canvas)
    {
        SceneObject root = SceneUi.Stretched(canvas, "Loading Overlay");
        SceneObject screen = SceneUi.Stretched(root, "Screen");
        screen.Add<CanvasGroup>();
        Image background = SceneUi.Image(SceneUi.Stretched(screen, "Background"), Color.black, raycastTarget: true);
        SceneUi.Image(SceneUi.Stretched(screen, "Veil"), new Color(0f, 0f, 0f, 0.6f));
        Caption(screen, "Text", "Loading...", 0.5f, 30);
        ProgressBar bar = SceneUi.Bar(screen, "Progress", new Vector2(0.5f, 0.4f), Vector2.zero, new Vector2(300f, 16f), SceneUi.Green);
        Animator animator = screen.Add<Animator>(a => a.runtimeAnimatorController = ScreenController());
        root.Add<LoadingOverlay>(o =>
        {
            o.screen = (RectTransform)screen.transform;
            o.background = background;
            o.screenAnimator = animator;
            o.progressBar = bar;
        });
    }

    /// <summary>Show fades the screen in and rests shown; the "Hide" trigger fades it out.</summary>
    private static AnimatorController ScreenController()
    {
        static AnimationClip Fade(string name, float from, float to) =>
            new AnimationClip(name).SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, from, ScreenAnimationSeconds, to));

        return new AnimatorController("Loading Screen")
            .AddParameter("Hide", AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Show", Fade("Show", 0f, 1f), loop: false)
            .AddState("Shown")
            .AddState("Hide", Fade("Hide", 1f, 0f), loop: false)
            .AddState("Hidden")
            .SetDefaultState("Idle")
            .AddTransition("Show", "Shown", t => t.ExitTime(1f))
            .AddTransition("Shown", "Hide", t => t.When("Hide"))
            .AddTransition("Hide", "Hidden", t => t.ExitTime(1f));
    }
}
