/*
 * Drives a ClassicLevelFlow through starting, moving on and restarting, and checks the exact order
 * of what is announced. The constructor registers small scenes, loads "Flow Game" with both state
 * machines and the flow, and only then subscribes. Handlers and Probe components append strings to
 * the shared Heard list, which tests compare with the sequences from Loading and Unload. A test
 * usually makes a request, lets the engine run with Step, then asserts; those that begin from a
 * running level call StartFirstLevel, which empties Heard again.
 */
namespace Framework.Tests.Flow;

public sealed class LevelFlowTests : EngineTest
{
    /// <summary>
    /// Static because Probe components and the static helpers write to it. It therefore outlives
    /// the test instance, and the constructor has to clear it before each test.
    /// </summary>
    private static readonly List<string> Heard = [];

    public LevelFlowTests()
    {
        Heard.Clear();
        FlowFixture.UseProject();
        FlowFixture.Scene("Flow Game", b =>
        {
            SceneObject o = b.Object("Services");
            o.Add<LevelStateMachine>();
            o.Add<GameStateMachine>();
            o.Add<ClassicLevelFlow>(f =>
            {
                // Two levels give index 0 for "Flow A" and index 1 for "Flow B", so a single Next
                // from the start must end on 1.
                f.nonCyclingLevels = FlowFixture.Levels("Flow A", "Flow B");
                f.levelsCyclingOption = LevelCyclingOption.Ordered;
            });
        });
        FlowFixture.Scene("Level Base", b => b.Object("base").Add<Probe>());
        FlowFixture.Scene("Flow A", b => b.Object("a").Add<Probe>());
        FlowFixture.Scene("Flow B", b => b.Object("b").Add<Probe>());
        // This level brings a LoadingOverlay of its own, so loading it makes a second overlay
        // appear in the middle of a load. It has no Probe, so it adds no "awake" entry.
        FlowFixture.Scene("Flow Own Overlay", _ => BuildLoadingOverlay());
        BuildSettings.Use(new BuildProfile("flow", "Flow Game", "Level Base", "Flow A", "Flow B", "Flow Own Overlay"));
        SceneManager.LoadScene("Flow Game");
        Step();
        // Subscribed after "Flow Game" has loaded and stepped, so whatever the state machines
        // announce while booting stays out of Heard.
        LevelStateMachine.OnStateChanged += s => Heard.Add("level " + s);
        GameStateMachine.OnStateChanged += s => Heard.Add("game " + s);
    }

    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// Records the object's name, so the place of "awake base" or "awake a" in Heard shows when
        /// that scene's objects came alive relative to the state changes.
        /// </summary>
        protected override void Awake() => Heard.Add("awake " + name);
    }

    /// <summary>
    /// The cast holds because the constructor puts a ClassicLevelFlow in "Flow Game"; that scene
    /// must be loaded before this is read.
    /// </summary>
    private static ClassicLevelFlow Flow => (ClassicLevelFlow)LevelFlow.Instance!;

    /// <summary>
    /// A full load in order. Only "awake {0}" varies, and the run's game states follow once the
    /// level is Ready.
    /// </summary>
    private static readonly string[] LoadStates =
        ["level Loading", "level Loaded", "awake base", "awake {0}", "level Initializing", "level PrepareBuilding",
         "level Building", "level Built", "level Ready", "game InitializingRun", "game StartingRun", "game StartWaiting", "game Waiting"];

    /// <summary>
    /// Loading("a") turns "awake {0}" into "awake a"; entries without a placeholder come through
    /// the formatting unchanged.
    /// </summary>
    private static string[] Loading(string level) => Array.ConvertAll(LoadStates, s => string.Format(System.Globalization.CultureInfo.InvariantCulture, s, level));

    // The game state machine listens from its wake, before the test does.
    private static readonly string[] Unload = ["game Uninitializing", "game None", "level Uninitializing", "level Unloading", "level Unloaded"];

    /// <summary>
    /// Brings the first level up and empties Heard, so later assertions see only what the next
    /// request causes. Sixty steps also let an added overlay finish hiding; with fewer, its
    /// "overlay hidden" could land in the cleared list.
    /// </summary>
    private static void StartFirstLevel()
    {
        LevelFlow.Start();
        Step(60);
        Heard.Clear();
    }

    /// <summary>
    /// Without an overlay ten steps cover the whole sequence. The base scene stays active while the
    /// level is loaded beside it, which is the flow's behaviour when sceneToSetActive is left
    /// alone.
    /// </summary>
    [Fact]
    public void StartLoadsLevelBaseAndTheLevelThenStartsARun()
    {
        LevelFlow.Start();
        Step(10);
        Assert.Equal(Loading("a"), Heard);
        Assert.Equal("Level Base", SceneManager.GetActiveScene().name);
        Assert.True(SceneManager.GetSceneByName("Flow A").isLoaded);
        Assert.Equal("Flow A", Flow.LevelName);
    }

    [Fact]
    public void TheUICameraClearsTheScreenOnlyWhileTheLevelLoads()
    {
        var ui = new SceneObject("ui camera");
        Camera camera = ui.AddComponent<Camera>();
        ui.AddComponent<UICamera>();
        // Skybox is none of the values asserted below, so the test cannot pass on the flags the
        // camera started with.
        camera.clearFlags = CameraClearFlags.Skybox;
        // These handlers are added after the constructor's, so each camera entry lands right
        // behind the state entry it belongs to. The IndexOf(...) + 1 lookups below depend on that
        // order.
        LevelStateMachine.OnStateChanged += s => Heard.Add("camera " + camera.clearFlags);
        GameStateMachine.OnStateChanged += s => Heard.Add("camera " + camera.clearFlags);

        LevelFlow.Start();
        Step(10);

        Assert.Equal("camera Depth", Heard[Heard.IndexOf("level Loading") + 1]);
        Assert.Equal("camera Depth", Heard[Heard.IndexOf("level Ready") + 1]);
        Assert.Equal("camera Nothing", Heard[Heard.IndexOf("game InitializingRun") + 1]);
    }

    private static LoadingOverlay AddLoadingOverlay()
    {
        LoadingOverlay overlay = BuildLoadingOverlay();
        ProgressBar progress = overlay.progressBar!;
        // Attached once the overlay is built, so values set during its construction are not
        // recorded, only the changes a load makes.
        progress.ValueChanged += () => Heard.Add("progress " + progress.Value);
        LoadingOverlay.OnShown += () => Heard.Add("overlay shown");
        LoadingOverlay.OnHidden += () => Heard.Add("overlay hidden");
        return overlay;
    }

    private static LoadingOverlay BuildLoadingOverlay()
    {
        var root = new SceneObject("loading", typeof(RectTransform));
        // The root stays inactive while its parts are attached, so the overlay wakes at
        // SetActive(true) with its screen, background, animator and bar already assigned.
        root.SetActive(false);
        LoadingOverlay overlay = root.AddComponent<LoadingOverlay>();
        var screen = new SceneObject("screen", typeof(RectTransform));
        screen.transform.SetParent(root.transform, false);
        screen.AddComponent<CanvasGroup>();
        overlay.screen = (RectTransform)screen.transform;
        overlay.background = new SceneObject("background", typeof(RectTransform)).AddComponent<Image>();
        overlay.background.transform.SetParent(screen.transform, false);
        overlay.screenAnimator = screen.AddComponent<Animator>();
        overlay.screenAnimator.runtimeAnimatorController = ScreenController();
        var bar = new SceneObject("bar", typeof(RectTransform));
        bar.transform.SetParent(screen.transform, false);
        overlay.progressBar = bar.AddComponent<ProgressBar>();
        root.SetActive(true);
        return overlay;
    }

    private static AnimatorController ScreenController()
    {
        // Each clip lasts 0.1 seconds, which sets how long the overlay takes to show or hide and
        // so how many steps the tests need.
        static AnimationClip Clip(string name) =>
            new AnimationClip(name).SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, 0f, 0.1f, 1f));

        // No transition leaves Idle, so Show has to be entered directly. Show then passes to Shown
        // when its clip ends, Shown waits for the "Hide" trigger, and Hide runs on to Hidden by
        // itself.
        return new AnimatorController("loading screen")
            .AddParameter("Hide", AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Show", Clip("show"), loop: false)
            .AddState("Shown")
            .AddState("Hide", Clip("hide"), loop: false)
            .AddState("Hidden")
            .SetDefaultState("Idle")
            .AddTransition("Show", "Shown", t => t.ExitTime(1f))
            .AddTransition("Shown", "Hide", t => t.When("Hide"))
            .AddTransition("Hide", "Hidden", t => t.ExitTime(1f));
    }

    /// <summary>
    /// Both progress values come before "level Loading", and the overlay hides only after "game
    /// Waiting", so the player never sees a half-built level. Hiding takes an animation, hence
    /// sixty steps instead of ten.
    /// </summary>
    [Fact]
    public void TheLoadingOverlayCoversTheLoadAndHidesAfterTheRunStarts()
    {
        AddLoadingOverlay();
        LevelFlow.Start();
        Step(60);

        Assert.Equal(
            ["overlay shown", "progress 0.25", "progress 0.66", .. Loading("a"), "overlay hidden"],
            Heard);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheOverlayThatCoveredTheLoadIsTheOneHidden()
    {
        LoadingOverlay overlay = AddLoadingOverlay();
        // Set before Start, so the first level loaded is the one that carries its own overlay.
        Flow.nonCyclingLevels = FlowFixture.Levels("Flow Own Overlay");
        LevelFlow.Start();
        Step(60);

        // By now the level's overlay has become Instance. A flow that looked Instance up again
        // when hiding would hide the wrong one and leave the first covering the screen.
        Assert.NotSame(overlay, LoadingOverlay.Instance);
        Assert.False(overlay.screen!.sceneObject.activeSelf);
        // Only overlay and progress entries are compared, because this level has no Probe and the
        // full Loading sequence would not match.
        Assert.Equal(["overlay shown", "progress 0.25", "progress 0.66", "overlay hidden"], Heard.Where(h => h.StartsWith("overlay", StringComparison.Ordinal) || h.StartsWith("progress", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The bar still stands at 0.66 from the first load, so it is put back to 0 before the overlay
    /// shows. It then reads 0.5 before the old level's unloading begins.
    /// </summary>
    [Fact]
    public void TheLoadingOverlayShowsHalfWayOnRestart()
    {
        AddLoadingOverlay();
        StartFirstLevel();
        LevelFlow.Restart();
        Step(60);

        Assert.Equal(["progress 0", "overlay shown", "progress 0.5", .. Unload, .. Loading("a"), "overlay hidden"], Heard);
    }

    /// <summary>
    /// The counterpart of the default, where "Level Base" is active: the option must be set before
    /// Start to affect this load.
    /// </summary>
    [Fact]
    public void LevelSceneOptionMakesTheLevelActive()
    {
        Flow.sceneToSetActive = ActiveSceneOption.LevelScene;
        LevelFlow.Start();
        Step(10);
        Assert.Equal("Flow A", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The whole unload sequence must come before the first load state. The new index is checked
    /// both on the flow and in the preferences, where it is stored.
    /// </summary>
    [Fact]
    public void NextUnloadsTheOldLevelBeforeLoadingTheNext()
    {
        StartFirstLevel();
        LevelFlow.Next();
        Step(15);
        Assert.Equal([.. Unload, .. Loading("b")], Heard);
        Assert.False(SceneManager.GetSceneByName("Flow A").isLoaded);
        Assert.Equal(1, Flow.LevelIndex);
        Assert.Equal(1, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));
    }

    /// <summary>
    /// A service created while "Level Base" is active would go down with that scene at the next
    /// level if it stayed in it. Finding the same instance in "DontDestroyOnLoad" after Next shows
    /// that it was moved out.
    /// </summary>
    [Fact]
    public void AServiceFirstAskedForDuringALevelOutlivesIt()
    {
        StartFirstLevel();
        Assert.Equal("Level Base", SceneManager.GetActiveScene().name);
        Localization localization = Localization.Instance;

        LevelFlow.Next();
        Step(15);
        Assert.Equal("Flow B", Flow.LevelName);
        Assert.True(localization != null);
        Assert.Same(localization, Localization.Instance);
        Assert.Equal("DontDestroyOnLoad", localization.sceneObject.scene.name);
    }

    /// <summary>
    /// Both ways of restarting must give the same unload and load sequence and leave the index at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartReloadsTheSameLevel(bool throughSceneRestart)
    {
        StartFirstLevel();
        if (throughSceneRestart)
        {
            // Archived games restart "the scene"; inside the flow that must not drop the flow's scenes.
            SceneRestartUtil.RestartScene();
        }
        else
        {
            LevelFlow.Restart();
        }

        Step(15);
        Assert.Equal([.. Unload, .. Loading("a")], Heard);
        Assert.Equal(0, Flow.LevelIndex);
        Assert.Equal("Level Base", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AlreadyLoadedScenesOnlyStartANewRun()
    {
        AddLoadingOverlay();
        StartFirstLevel();
        Flow.dontReloadAlreadyLoadedScenes = true;
        LevelFlow.Restart();
        // Asserted before any Step: with the scenes kept, the new run starts inside the Restart
        // call itself, with no level states and no overlay.
        Assert.Equal(["game InitializingRun", "game StartingRun", "game StartWaiting", "game Waiting"], Heard);
        Step(10);
        // Ten more steps must add nothing to the four game states, which rules out a reload that
        // merely starts late.
        Assert.Equal(4, Heard.Count);
    }

    /// <summary>
    /// With no level started there is nothing to restart, so the request ends in a single error and
    /// no state change.
    /// </summary>
    [Fact]
    public void RestartBeforeAnyStartReportsAndLoadsNothing()
    {
        LevelFlow.Restart();
        Step(5);
        Assert.Empty(Heard);
        Assert.Single(Errors);
    }

    public static TheoryData<string, string> SecondRequests => new()
    {
        { "Next", "Next" },
        { "Next", "Restart" },
        { "Restart", "Restart" },
        { "Restart", "Next" },
    };

    [Theory]
    [MemberData(nameof(SecondRequests))]
    public void ASecondRequestWhileALevelStartsIsIgnored(string first, string second)
    {
        StartFirstLevel();
        Request(first);
        // One step puts the first request under way without finishing it, so the second arrives in
        // the middle of the start.
        Step();
        Request(second);
        Step(20);

        Assert.Equal(1, Heard.Count(h => h == "level Loading"));
        Assert.Equal(1, Heard.Count(h => h == "game Waiting"));
        // The index shows which request won: for "Restart" then "Next" it stays 0, where obeying
        // the second would have made it 1.
        Assert.Equal(first == "Next" ? 1 : 0, Flow.LevelIndex);
        Assert.Contains((LogType.Warning, "A level is already being started: LevelFlow." + second + "() ignored."), Logged);

        // Once the level is up, requests are heard again.
        Request(second);
        Step(20);
        // Heard was not cleared, so the count goes from 1 to 2 when the repeated request is
        // obeyed.
        Assert.Equal(2, Heard.Count(h => h == "level Loading"));
    }

    /// <summary>
    /// A request made between the start of the run and the end of the overlay's hiding is kept and
    /// carried out afterwards, without the warning that a request during loading gets.
    /// </summary>
    [Theory]
    [InlineData("Next", 1, "Flow B")]
    [InlineData("Restart", 0, "Flow A")]
    public void ARequestWhileTheOverlayHidesRunsOnceTheStartEnds(string request, int index, string level)
    {
        AddLoadingOverlay();
        bool requested = false;
        GameStateMachine.OnStateChanged += s =>
        {
            // The requested start reaches Waiting too, so without the flag this handler would ask
            // again after every load.
            if (s == GameState.Waiting && !requested)
            {
                // The run has started; the overlay is still to hide.
                requested = true;
                Request(request);
                // Asked twice on purpose: the two must count as one. For "Next" that means index 1
                // and two loads in all, not three.
                Request(request);
            }
        };

        LevelFlow.Start();
        // Ten steps reach Waiting but not the end of the hiding, so the request is still pending
        // and only one load has been heard.
        Step(10);
        Assert.True(requested);
        Assert.Equal(1, Heard.Count(h => h == "level Loading"));

        Step(120);
        Assert.Equal(2, Heard.Count(h => h == "level Loading"));
        Assert.Equal(2, Heard.Count(h => h == "game Waiting"));
        // The second load begins only after the overlay has hidden for the first one.
        Assert.True(Heard.IndexOf("overlay hidden") < Heard.LastIndexOf("level Loading"));
        Assert.Equal(index, Flow.LevelIndex);
        Assert.Equal(level, Flow.LevelName);
        Assert.True(SceneManager.GetSceneByName(level).isLoaded);
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// The names equal the method names because the expected warning text is built from them;
    /// anything but "Next" restarts.
    /// </summary>
    private static void Request(string operation)
    {
        if (operation == "Next")
        {
            LevelFlow.Next();
        }
        else
        {
            LevelFlow.Restart();
        }
    }
}
