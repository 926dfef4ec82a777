/*
 * Checks that steps, buttons and a lost screen pass the right commands to the level flow, in the
 * right order. The constructor puts a recording flow into the static LevelFlow.Instance, and each
 * test then runs a routine or moves the pointer and compares the recorded calls. Nothing is
 * loaded: the recorder only appends a word per command, so one list shows both which commands came
 * and their sequence.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class LevelStepTests : EngineTest
{
    private readonly RecordingFlow flow = new();
    private readonly SceneObject canvas;

    public LevelStepTests()
    {
        // The steps and buttons are given no flow of their own, so the recorder has to be in place
        // before any of them acts.
        LevelFlow.Instance = flow;
        canvas = OverlayFixture.Canvas();
    }

    private sealed class RecordingFlow : ILevelFlow
    {
        public List<string> Calls { get; } = [];

        public int LevelIndex => 0;

        public string LevelName => "level";

        public void LoadAndStartLevel() => Calls.Add("load");

        public void RestartLevel() => Calls.Add("restart");

        public void NextLevel() => Calls.Add("next");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void TheNextLevelStepWaitsItsDelayInGameTimeThenMovesToTheNextLevel(float delay, int frames)
    {
        RoutineHost host = OverlayFixture.Host();
        var step = OverlayFixture.Panel("next").AddComponent<NextLevelSequence>();
        step.delay = delay;

        host.Run(step.Play());
        for (int i = 0; i < frames; i++)
        {
            // Checked before each frame, so a command that comes even one frame early fails: 0.5 s
            // is 30 frames, and a delay of 0 must act within Run.
            Assert.Empty(flow.Calls);
            Step();
        }

        // The index has to move on before the load, otherwise the level just finished would be
        // loaded again.
        Assert.Equal(["next", "load"], flow.Calls);
        Assert.Equal(1, host.Ended);
    }

    public static TheoryData<string, string[]> Buttons() => new()
    {
        { nameof(NextLevelOnTouch), ["click", "next", "load"] },
        { nameof(SkipLevelOnTouch), ["click", "next", "load"] },
        { nameof(RestartLevelOnTouch), ["click", "restart"] },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AClickOnALevelButtonActsOnTheLevelFlow(string button, string[] calls)
    {
        SimpleButton zone = button switch
        {
            nameof(NextLevelOnTouch) => OverlayFixture.Zone<NextLevelOnTouch>(canvas, button, 0f),
            nameof(SkipLevelOnTouch) => OverlayFixture.Zone<SkipLevelOnTouch>(canvas, button, 0f),
            _ => OverlayFixture.Zone<RestartLevelOnTouch>(canvas, button, 0f),
        };
        // Recorded in the same list as the flow commands, so the expected arrays also fix that
        // listeners hear the click before the level changes.
        zone.OnClick += () => flow.Calls.Add("click");

        OverlayFixture.Pointer(50f, true);
        // A press alone does nothing; the buttons act on release.
        Assert.Empty(flow.Calls);
        OverlayFixture.Pointer(50f, false);

        Assert.Equal(calls, flow.Calls);
    }

    [Fact]
    public void TheOldLevelLostScreenRestartsTheLevelOnATouch()
    {
        var game = new SceneObject("game").AddComponent<GameStateMachine>();
        var host = new SceneObject("lost", typeof(RectTransform));
        host.transform.SetParent(canvas.transform, false);
        OverlayFixture.Fill((RectTransform)host.transform);
        // Held inactive until panel and touch zone are assigned, so that the screen wakes with
        // both.
        host.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", host);
        var lost = host.AddComponent<deprecated_LevelLostOverlay>();
        lost.overlay = panel.GetComponent<CanvasGroup>();
        lost.touchZone = OverlayFixture.Zone<PlainTouchable>(panel, "zone", 0f);
        host.SetActive(true);

        game.Lose();
        Assert.True(lost.IsDisplayed);
        Step(5);
        Assert.Empty(flow.Calls);

        // Unlike the buttons, this screen reacts to the press itself. Within that one frame it
        // restarts the level and has its panel turned off, with no fade to wait for.
        OverlayFixture.Pointer(50f, true);

        Assert.Equal(["restart"], flow.Calls);
        Assert.False(lost.IsDisplayed);
        Assert.False(panel.activeSelf);
    }
}
