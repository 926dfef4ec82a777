/*
 * Boots a small start-up scene and checks when scenes load, the progress bar moves, consent is
 * awaited and the level flow begins. The constructor registers scene builders, Boot chooses the
 * scenes in the build and loads "Boot", and the test then steps frames. Probes and event handlers
 * append text ending in " at " and a frame number to the static Heard list, and FrameOf reads that
 * number back so that two moments can be compared. A test that needs a consent overlay must store
 * it in the static field before it calls Boot.
 */
using Framework.Tests.UI.Overlays;

namespace Framework.Tests.Flow;

public sealed class StartupTests : EngineTest
{
    private static readonly List<string> Heard = [];

    private static GDPROverlay? consent;

    public StartupTests()
    {
        // xUnit makes a new instance for each test, but static fields outlive it; entries left
        // over would break the Single and Empty checks.
        Heard.Clear();
        consent = null;
        FlowFixture.UseProject();
        FlowFixture.Scene("Boot", b =>
        {
            SceneObject o = b.Object("startup");
            ProgressBar bar = o.Add<ProgressBar>();
            bar.ValueChanged += () => Heard.Add("progress " + bar.Value + " at " + Time.frameCount);
            // This lambda reads consent when the scene is built, not when it is registered, so a
            // test can still set it after the constructor.
            o.Add<Startup>(s =>
            {
                s.progress = bar;
                s.gdprOverlay = consent;
            });
        });
        FlowFixture.Scene("Game", b =>
        {
            SceneObject o = b.Object("Services");
            o.Add<LevelStateMachine>();
            o.Add<GameStateMachine>();
            o.Add<ClassicLevelFlow>(f => f.nonCyclingLevels = FlowFixture.Levels("Boot Level"));
            o.Add<Probe>();
        });
        FlowFixture.Scene("Level Base", _ => { });
        FlowFixture.Scene("Boot Level", _ => { });
        FlowFixture.Scene("Title", b => b.Object("title").Add<Probe>());
    }

    public sealed class Probe : Behaviour
    {
        protected override void Awake() => Heard.Add("awake " + sceneObject.scene.name + " at " + Time.frameCount);
    }

    private static void Boot(params string[] scenes)
    {
        BuildSettings.Use(new BuildProfile("boot", ["Boot", .. scenes]));
        SceneManager.LoadScene("Boot");
        // The event belongs to the class, so it can be subscribed before the game scene has
        // brought up a state machine.
        LevelStateMachine.OnStateChanged += s => Heard.Add("level " + s + " at " + Time.frameCount);
    }

    /// <summary>
    /// "awake Game at 3" gives 3. Single throws when no entry or several entries match, so each use
    /// also checks that the event was heard exactly once.
    /// </summary>
    private static int FrameOf(string prefix) => int.Parse(Heard.Single(h => h.StartsWith(prefix, StringComparison.Ordinal)).Split(" at ")[1], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void WithoutTitleTheLevelFlowStartsOnceAfterTheGameSceneAndOneFrame()
    {
        Boot("Game", "Level Base", "Boot Level");
        Step(30);

        Assert.Single(Heard, h => h.StartsWith("level Loading", StringComparison.Ordinal));
        // The load routine sees the game scene loaded one frame after it woke; the flow starts one frame later.
        Assert.Equal(FrameOf("awake Game") + 2, FrameOf("level Loading"));
        // The second word of "progress 0.75 at 4" is the value, so this checks the values and
        // their order but not their frames.
        Assert.Equal(["0.5", "0.75", "1"], Heard.Where(h => h.StartsWith("progress", StringComparison.Ordinal)).Select(h => h.Split(' ')[1]));
        Assert.False(SceneManager.GetSceneByName("Boot").isLoaded);
        Assert.True(SceneManager.GetSceneByName("Game").isLoaded);
        Assert.Equal("Level Base", SceneManager.GetActiveScene().name);
        Assert.Equal(GameState.Waiting, GameStateMachine.Instance!.State);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithTitleTheTitleBecomesActiveAndNoLevelStarts()
    {
        Boot("Game", "Title", "Level Base", "Boot Level");
        Step(30);

        Assert.DoesNotContain(Heard, h => h.StartsWith("level", StringComparison.Ordinal));
        Assert.Contains(Heard, h => h.StartsWith("awake Title", StringComparison.Ordinal));
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        Assert.False(SceneManager.GetSceneByName("Boot").isLoaded);
        Assert.True(SceneManager.GetSceneByName("Game").isLoaded);
        // The space after the 1 makes the prefix match the full value only.
        Assert.Single(Heard, h => h.StartsWith("progress 1 ", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBarShowsHalfInTheRoutinesFirstFrame()
    {
        Boot("Game", "Level Base", "Boot Level");
        // The limit on the frame count ends the loop if nothing is ever heard, so a broken start
        // fails below instead of hanging.
        while (Heard.Count == 0 && Time.frameCount < 10)
        {
            Step();
        }

        Assert.Equal(["progress 0.5 at " + Time.frameCount], Heard);
        Assert.False(SceneManager.GetSceneByName("Game").IsValid());
    }

    /// <summary>A consent overlay kept across the start-up scene's load, as a test stands in for the scene's own.</summary>
    private static GDPROverlay MakeConsentOverlay()
    {
        SceneObject canvas = OverlayFixture.Canvas();
        // Boot loads its scene in place of the current one, which would otherwise destroy the
        // canvas and the overlay under it.
        EngineObject.DontDestroyOnLoad(canvas);
        var root = new SceneObject("consent", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        // The root stays inactive until the fields are set, so the overlay wakes with its panel
        // and buttons in place.
        root.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", root);
        GDPROverlay overlay = root.AddComponent<GDPROverlay>();
        overlay.overlay = panel.GetComponent<CanvasGroup>();
        overlay.acceptButton = OverlayFixture.Square(panel, "accept", 0f).AddComponent<OnOffButton>();
        overlay.okButton = OverlayFixture.Square(panel, "ok", 200f).AddComponent<OnOffButton>();
        root.SetActive(true);
        GDPROverlay.GDPRAccepted += () => Heard.Add("consent at " + Time.frameCount);
        return overlay;
    }

    [Fact]
    public void AStoredConsentLetsTheStartGoOnAtOnce()
    {
        PreferenceStore.SetInt(GDPROverlay.ConsentKey, 1);
        consent = MakeConsentOverlay();
        Boot("Game", "Level Base", "Boot Level");
        Step(30);

        Assert.Equal(FrameOf("consent"), FrameOf("progress 0.5"));
        Assert.False(consent.IsDisplayed);
        Assert.Equal(GameState.Waiting, GameStateMachine.Instance!.State);
    }

    [Fact]
    public void WithoutStoredConsentNothingLoadsUntilThePlayerConsents()
    {
        consent = MakeConsentOverlay();
        Boot("Game", "Level Base", "Boot Level");
        Step(30);
        // Not even the first progress value is heard, so the wait for consent comes before the bar
        // moves.
        Assert.Empty(Heard);
        Assert.True(consent.IsDisplayed);
        Assert.False(SceneManager.GetSceneByName("Game").IsValid());

        // Sets the flag directly in place of a click on the button.
        consent.isOkClicked = true;
        Step(30);
        Assert.Equal(FrameOf("consent"), FrameOf("progress 0.5"));
        Assert.Equal(1, PreferenceStore.GetInt(GDPROverlay.ConsentKey));
        Assert.Equal(GameState.Waiting, GameStateMachine.Instance!.State);
    }
}
