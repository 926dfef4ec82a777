/*
 * Builds the objects of the game scene in code: state machines and level flow first, then
 * analytics, the UI camera and two canvases for the overlays. The start, complete and lost
 * overlays share one pattern: Panel makes a root with a panel below it, the helper fills the
 * panel, and the controlling component goes on the root with references to the parts just built.
 * The complete and lost overlays are tied to a GameState and get an ordered array of sequences.
 * The loading screen has its own canvas and is faded by an animator.
 */
namespace Framework;

/// <summary>
/// The demo's "Game" scene: the state machines, the level flow over the five levels, analytics, the UI camera and
/// the overlays (start, level complete, level lost, loading).
/// </summary>
internal sealed class DemoGameScene : ISceneDefinition
{
    /// <summary>Length of the loading screen's show and hide animations.</summary>
    internal const float ScreenAnimationSeconds = 0.3f;

    /// <summary>How long the complete screen stays before the next level loads.</summary>
    internal const float NextLevelDelay = 1.5f;

    public string Name => LevelStateMachine.GameSceneName;

    public void Build(SceneBuilder b)
    {
        b.Object("Game State Machine").Add<GameStateMachine>();
        b.Object("Level State Machine").Add<LevelStateMachine>();
        b.Object("Level Flow").Add<ClassicLevelFlow>(f =>
        {
            // The two calls split LevelNames at NonCyclingLevels without gap or overlap, since the
            // upper bound is exclusive: the index that ends the first range starts the second.
            f.nonCyclingLevels = Levels(0, FrameworkDemoProfile.NonCyclingLevels);
            f.cyclingLevels = Levels(FrameworkDemoProfile.NonCyclingLevels, FrameworkDemoProfile.LevelNames.Length);
        });
        b.Object("Firebase").Add<FirebaseManager>();
        SceneObject analytics = b.Object("Analytics");
        analytics.Add<Analytics>();
        analytics.Add<LevelsAnalytics>();

        SceneObject uiCamera = b.Object("UI Camera");
        uiCamera.Add<Camera>(c =>
        {
            // Clearing nothing keeps the picture that cameras of lower depth have already drawn,
            // so the UI lands on top of the level instead of erasing it.
            c.clearFlags = CameraClearFlags.Nothing;
            // The mask has a single bit set, so this camera renders layer 5 and no other; an
            // object on another layer would be missing from its picture.
            c.cullingMask = 1 << 5;
            c.depth = 10f;
        });
        uiCamera.Add<UICamera>();
        DemoUi.EventSystem(b);

        SceneObject overlays = DemoUi.Canvas("Overlays", 10);
        StartOverlay(overlays);
        CompleteOverlay(overlays);
        LostOverlay(overlays);
        // Sorting order 100 against 10 puts the loading screen above the other overlays, so it
        // covers them while a level is exchanged.
        LoadingScreen(DemoUi.Canvas("Loading", 100));
    }

    /// <summary>
    /// Creates definitions for the names from index from up to, but not including, to. Equal bounds
    /// give an empty array; to below from would throw when the array is allocated.
    /// </summary>
    private static LevelDefinition[] Levels(int from, int to)
    {
        var levels = new LevelDefinition[to - from];
        for (int i = from; i < to; i++)
        {
            LevelDefinition level = SettingsAsset.CreateInstance<LevelDefinition>();
            level.name = FrameworkDemoProfile.LevelNames[i];
            // The result starts at zero whatever from is: with from 2 and to 5, name 2 goes to
            // slot 0 and name 4 to slot 2.
            levels[i - from] = level;
        }

        return levels;
    }

    /// <summary>
    /// An overlay's object, which stays active to run its routines, and its full-screen panel with the canvas group
    /// that the overlay fades and switches off.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel, CanvasGroup Group) Panel(SceneObject canvas, string name, Color shade)
    {
        SceneObject root = DemoUi.Stretched(canvas, name);
        SceneObject panel = DemoUi.Stretched(root, "Panel");
        CanvasGroup group = panel.Add<CanvasGroup>();
        DemoUi.Image(panel, shade);
        return (root, panel, group);
    }

    /// <summary>
    /// The height is a vertical anchor, a fraction of the panel from its bottom edge, not a size:
    /// 0.25 puts the caption a quarter of the way up. The box itself stays 460 x 80, so long text
    /// has to fit that.
    /// </summary>
    private static void Caption(SceneObject panel, string name, string text, float height, int size)
    {
        SceneObject o = DemoUi.Rect(panel, name, new Vector2(0.5f, height), Vector2.zero, new Vector2(460f, 80f));
        DemoUi.Label(o, "Text", text, size, TextAnchor.MiddleCenter);
    }

    private static void StartOverlay(SceneObject canvas)
    {
        (SceneObject root, SceneObject panel, CanvasGroup group) = Panel(canvas, "Start Overlay", new Color(0f, 0f, 0f, 0.25f));
        Caption(panel, "Hint", "Tap to play", 0.25f, 34);
        Caption(panel, "Rules", "Then tap once to win, twice to lose", 0.18f, 20);
        // The button is stretched over the whole panel, so a tap anywhere on it starts the level,
        // not just one on the hint.
        SimpleButton zone = DemoUi.Stretched(panel, "Start Zone").Add<SimpleButton>();
        root.Add<StartLevelOverlay>(o =>
        {
            o.overlay = group;
            o.startTouchZone = zone;
        });
    }

    private static void CompleteOverlay(SceneObject canvas)
    {
        (SceneObject root, SceneObject panel, CanvasGroup group) = Panel(canvas, "Level Complete Overlay", new Color(0.1f, 0.45f, 0.2f, 0.8f));
        SceneObject message = DemoUi.Stretched(panel, "Message");
        message.Add<CanvasGroup>();
        Caption(message, "Text", "Level complete!", 0.55f, 40);
        EmptySequence shown = message.Add<EmptySequence>();
        NextLevelSequence next = panel.Add<NextLevelSequence>(s => s.delay = NextLevelDelay);
        root.Add<LevelCompleteOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Won;
            // Array order matters: the message's sequence stands before the one that moves on to
            // the next level after NextLevelDelay.
            o.sequences = [shown, next];
        });
    }

    /// <summary>
    /// Mirrors the complete overlay, but its second sequence offers a retry instead of loading the
    /// next level by itself.
    /// </summary>
    private static void LostOverlay(SceneObject canvas)
    {
        (SceneObject root, SceneObject panel, CanvasGroup group) = Panel(canvas, "Level Lost Overlay", new Color(0.5f, 0.1f, 0.1f, 0.8f));
        SceneObject message = DemoUi.Stretched(panel, "Message");
        message.Add<CanvasGroup>();
        Caption(message, "Text", "Level lost", 0.55f, 40);
        EmptySequence shown = message.Add<EmptySequence>();

        SceneObject retryStep = DemoUi.Stretched(panel, "Retry");
        retryStep.Add<CanvasGroup>();
        // The full-screen zone is created before the button, which makes the button the later
        // sibling and keeps it in front where the two overlap.
        RestartLevelOnTouch anywhere = DemoUi.Stretched(retryStep, "Touch Zone").Add<RestartLevelOnTouch>();
        SceneObject button = DemoUi.Rect(retryStep, "Retry Button", new Vector2(0.5f, 0.3f), Vector2.zero, new Vector2(220f, 60f));
        DemoUi.Image(DemoUi.Stretched(button, "Face"), DemoUi.Orange);
        DemoUi.Label(button, "Text", "Tap to retry", 24, TextAnchor.MiddleCenter);
        RestartLevelOnTouch retryZone = button.Add<RestartLevelOnTouch>();
        RetrySequence retry = retryStep.Add<RetrySequence>(s =>
        {
            // Both touch targets are handed over, and this mode selects the full-screen zone; the
            // button then serves as a visible prompt.
            s.waitTouchOn = WaitTouchOn.Anywhere;
            s.retryZone = retryZone;
            s.touchZone = anywhere;
        });

        root.Add<LevelLostOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Lost;
            o.sequences = [shown, retry];
        });
    }

    /// <summary>The loading screen: a still of the last frame under a dark veil, a label and the loading bar.</summary>
    private static void LoadingScreen(SceneObject canvas)
    {
        SceneObject root = DemoUi.Stretched(canvas, "Loading Overlay");
        SceneObject screen = DemoUi.Stretched(root, "Screen");
        screen.Add<CanvasGroup>();
        // This is the one image of the loading screen that takes raycasts; it stops taps from
        // reaching the overlays underneath while the screen is up.
        Image background = DemoUi.Image(DemoUi.Stretched(screen, "Background"), Color.black, raycastTarget: true);
        DemoUi.Image(DemoUi.Stretched(screen, "Veil"), new Color(0f, 0f, 0f, 0.6f));
        Caption(screen, "Text", "Loading...", 0.5f, 30);
        ProgressBar bar = DemoUi.Bar(screen, "Progress", new Vector2(0.5f, 0.4f), Vector2.zero, new Vector2(300f, 16f), DemoUi.Green);
        // The controller's clips animate the alpha of a CanvasGroup, so this object needs the
        // group added above; without it the fades would have nothing to change.
        Animator animator = screen.Add<Animator>(a => a.runtimeAnimatorController = ScreenController());
        root.Add<LoadingOverlay>(o =>
        {
            // The cast relies on DemoUi.Stretched giving the object a RectTransform; with a plain
            // Transform it would throw here.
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

        // No transition leaves Idle, so Show has to be started by name from code. An exit time of
        // 1 is the end of the clip: after 0.3 seconds Show passes to Shown, which waits for the
        // trigger, and Hide passes to Hidden in the same way. Nothing leads out of Hidden either,
        // so the next loading must start Show again. State and trigger names are plain strings and
        // must agree with the code that plays them.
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
