/*
 * Drives overlays through a live GameStateMachine and checks when they show, hide and run their
 * steps. The constructor builds the canvas and the game and starts recording the states sent;
 * Overlay<T> then wires one overlay under that canvas. The tests move things on with game calls,
 * pointer presses and Step, and read IsDisplayed, opacity and the panel's activity.
 * RecordingSequence supplies steps whose shared log shows their order and their start in game
 * time. Each overlay is built before the state it should react to is sent.
 */
using System.Collections;

namespace Framework.Tests.UI.Overlays;

/// <summary>A step that records its calls and plays for a number of game-time seconds.</summary>
public sealed class RecordingSequence : AnimatedSequence
{
    /// <summary>
    /// Shared by the steps of one overlay and set before they are initialised, since both methods
    /// below write to it without a null check.
    /// </summary>
    public List<string>? log;
    /// <summary>
    /// Above zero the step waits that long, at zero it ends without yielding, and below zero it
    /// never ends.
    /// </summary>
    public float seconds;

    public override void Initialize()
    {
        base.Initialize();
        log!.Add("init " + sceneObject.name);
    }

    /// <summary>
    /// As an iterator, it runs nothing until it is first advanced, so the logged time is when the
    /// step starts and not when Play is called.
    /// </summary>
    public override IEnumerator Play()
    {
        log!.Add("play " + sceneObject.name + " at " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }
        else if (seconds < 0f)
        {
            // The condition never turns true, so the routine stays suspended here however many
            // frames pass.
            yield return new WaitUntil(() => false);
        }
    }
}

public sealed class StateOverlayTests : EngineTest
{
    private readonly SceneObject canvas;
    private readonly GameStateMachine game;
    private readonly List<GameState> states = [];

    public StateOverlayTests()
    {
        canvas = OverlayFixture.Canvas();
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        // The event is static, so the list also receives states that a test sends through
        // NotifyListeners without going through the game.
        GameStateMachine.OnStateChanged += states.Add;
    }

    /// <summary>
    /// Builds an overlay of type T over its own panel; configure runs after the panel is assigned
    /// and before the host is activated.
    /// </summary>
    private T Overlay<T>(Action<T>? configure = null)
        where T : Overlay
    {
        var host = new SceneObject(typeof(T).Name, typeof(RectTransform));
        host.transform.SetParent(canvas.transform, false);
        OverlayFixture.Fill((RectTransform)host.transform);
        // Kept inactive while the component is added and filled in, so the overlay first wakes
        // with its panel and settings in place.
        host.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", host);
        var overlay = host.AddComponent<T>();
        overlay.overlay = panel.GetComponent<CanvasGroup>();
        configure?.Invoke(overlay);
        host.SetActive(true);
        return overlay;
    }

    /// <summary>
    /// The touch zone starts at x = 0 inside the panel, so the presses at x = 50 in these tests
    /// land on it.
    /// </summary>
    private StartLevelOverlay StartOverlay() =>
        Overlay<StartLevelOverlay>(o => o.startTouchZone = OverlayFixture.Zone<PlainTouchable>(o.overlay!.sceneObject, "start", 0f));

    [Fact]
    public void TheStartOverlayShowsAtStartWaitingAndItsTouchStartsPlay()
    {
        StartLevelOverlay start = StartOverlay();
        game.StartRun();

        Assert.True(start.IsDisplayed);
        Assert.Equal(GameState.Waiting, game.State);
        Step(10);
        Assert.Equal(GameState.Waiting, game.State);

        OverlayFixture.Pointer(50f, true);

        Assert.Equal(GameState.Playing, game.State);
        Assert.Equal([GameState.StartPlaying, GameState.Playing], states[^2..]);
        Assert.False(start.IsDisplayed);
        // IsDisplayed turns false at once, but the panel stays active while it fades out; eight
        // frames of 1/60 s, about 0.13 s, cover that fade.
        Assert.True(start.overlay!.sceneObject.activeSelf);
        Step(8, 1f / 60f);
        Assert.False(start.overlay.sceneObject.activeSelf);
    }

    [Fact]
    public void APressHeldWhenTheStartOverlayShowsDoesNotStartPlay()
    {
        StartLevelOverlay start = StartOverlay();
        // With the panel already active, its zone can take a press before the run starts, which is
        // the held press this test needs.
        start.hideByDefault = false;
        start.overlay!.sceneObject.SetActive(true);
        OverlayFixture.Pointer(50f, true);
        Assert.True(start.startTouchZone!.IsDown);

        game.StartRun();
        // The pointer is still down from before, so this is no new press; only the release and
        // press that follow count as a touch.
        OverlayFixture.Pointer(50f, true);
        Assert.Equal(GameState.Waiting, game.State);
        OverlayFixture.Pointer(50f, false);
        OverlayFixture.Pointer(50f, true);
        Assert.Equal(GameState.Playing, game.State);
    }

    [Fact]
    public void ARepeatedStartWaitingReplacesThePendingWaitSoOneTouchStartsPlayOnce()
    {
        StartLevelOverlay start = StartOverlay();
        game.StartRun();
        Step(5);
        // Sends the state a second time while the first wait is pending. If both waits lived on,
        // one touch could send StartPlaying twice.
        GameStateMachine.NotifyListeners(GameState.StartWaiting);
        Step(5);

        OverlayFixture.Pointer(50f, true);

        Assert.Equal(GameState.Playing, game.State);
        Assert.Single(states, s => s == GameState.StartPlaying);
        Assert.False(start.IsDisplayed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePreShowRoutineRunsFirstAndTouchesDuringItDoNotCount()
    {
        StartLevelOverlay start = StartOverlay();
        int framesLeft = 3;
        // Each check lowers the counter first, so it goes 2, 1, 0, -1 and the fourth check is the
        // first to let the overlay show.
        StartLevelOverlay.OverlayPreShow = () => new WaitUntil(() => --framesLeft < 0);

        game.StartRun();
        Assert.False(start.IsDisplayed);
        OverlayFixture.Pointer(50f, true);
        OverlayFixture.Pointer(50f, false);
        Assert.False(start.IsDisplayed);
        Step(2);
        Assert.True(start.IsDisplayed);
        Assert.Equal(GameState.Waiting, game.State);

        OverlayFixture.Pointer(50f, true);
        Assert.Equal(GameState.Playing, game.State);
    }

    [Fact]
    public void PausingTakesTheDisplayedStartPanelAwayAndUnpausingBringsItBack()
    {
        StartLevelOverlay start = StartOverlay();
        // Pausing and unpausing before the overlay has been displayed must not bring its panel up.
        game.SetPaused(true);
        game.SetPaused(false);
        Assert.False(start.overlay!.sceneObject.activeSelf);

        game.StartRun();
        Step(60);
        game.SetPaused(true);
        Assert.False(start.overlay.sceneObject.activeSelf);
        // IsDisplayed stays true while the pause holds the panel inactive, so it does not tell by
        // itself whether the panel is on screen.
        Assert.True(start.IsDisplayed);
        game.SetPaused(false);
        Assert.True(start.overlay.sceneObject.activeSelf);
        Assert.True(start.IsTotallyDisplayed);
    }

    [Theory]
    [InlineData(GameState.FinishPlaying, true)]
    [InlineData(GameState.StartPlaying, false)]
    public void TheInterRunOverlayIsUpFromTheEndOfPlayToItsNextStart(GameState state, bool displayed)
    {
        InterGameRunOverlay between = Overlay<InterGameRunOverlay>();
        if (!displayed)
        {
            // Shown first, so that the StartPlaying case has something to hide; otherwise the
            // expected false would hold without any reaction.
            between.Show(true);
        }

        GameStateMachine.NotifyListeners(state);

        Assert.Equal(displayed, between.IsDisplayed);
    }

    [Fact]
    public void ARunEndedOverlayInitialisesAllItsStepsThenPlaysThemInOrderInGameTime()
    {
        var log = new List<string>();
        LevelCompleteOverlay complete = Overlay<LevelCompleteOverlay>(o =>
        {
            o.showOn = GameState.Won;
            foreach ((string name, float seconds) in new[] { ("a", 0.5f), ("b", 0f), ("c", 0.25f), ("d", 0f) })
            {
                var step = OverlayFixture.Panel(name, o.overlay!.sceneObject).AddComponent<RecordingSequence>();
                step.log = log;
                step.seconds = seconds;
                o.sequences.Add(step);
            }
        });
        LevelLostOverlay lost = Overlay<LevelLostOverlay>(o => o.showOn = GameState.Lost);

        // Moves the clock to 0.60 before the win, so the logged times differ from a count that
        // starts at the win.
        Step(6, 0.1f);
        game.Win();

        Assert.True(complete.IsDisplayed);
        Assert.False(lost.IsDisplayed);
        // The four initialisations come before the first play, and a starts within Win itself,
        // with no frame in between.
        Assert.Equal(["init a", "init b", "init c", "init d", "play a at 0.60"], log);
        // With the time scale at zero, thirty frames add no game time, so the wait of a makes no
        // progress.
        Time.timeScale = 0f;
        Step(30, 0.1f);
        Assert.Equal(5, log.Count);
        Time.timeScale = 1f;
        Step(10, 0.1f);
        // Step a ends at 0.60 + 0.5 = 1.10; b takes no time, so c starts at 1.10 too. Its 0.25 s
        // run out at 1.35, and the next 0.1 s frame is at 1.40.
        Assert.Equal(["play b at 1.10", "play c at 1.10", "play d at 1.40"], log[5..]);
    }

    [Fact]
    public void AStepThatNeverEndsHoldsBackTheLaterOnes()
    {
        var log = new List<string>();
        Overlay<LevelLostOverlay>(o =>
        {
            o.showOn = GameState.Lost;
            foreach ((string name, float seconds) in new[] { ("retry", -1f), ("next", 0f) })
            {
                var step = OverlayFixture.Panel(name, o.overlay!.sceneObject).AddComponent<RecordingSequence>();
                step.log = log;
                step.seconds = seconds;
                o.sequences.Add(step);
            }
        });

        game.Lose();
        Step(120);

        // Both steps are initialised although the second is never played.
        Assert.Equal(["init retry", "init next", "play retry at 0.00"], log);
    }

    [Fact]
    public void ARunEndedOverlayWithoutStepsShowsAndIsHiddenAtOnceOnUninitializing()
    {
        LevelLostOverlay lost = Overlay<LevelLostOverlay>(o => o.showOn = GameState.Losing);
        game.Lose();
        Step(60);
        Assert.True(lost.IsTotallyDisplayed);

        // Sent on the level's state machine; the game passes it on as its own Uninitializing,
        // which the recorded states confirm. No frame runs before the checks, so the hide cannot
        // be a fade.
        LevelStateMachine.NotifyListeners(LevelState.Uninitializing);

        Assert.Contains(GameState.Uninitializing, states);
        Assert.False(lost.IsDisplayed);
        Assert.Equal(0f, lost.opacity);
        Assert.False(lost.overlay!.sceneObject.activeSelf);
    }

    [Fact]
    public void DestroyedOverlaysStopListening()
    {
        InterGameRunOverlay between = Overlay<InterGameRunOverlay>();
        SceneObject panel = between.overlay!.sceneObject;
        // Removes the component alone, so the panel is still there to show that the win did not
        // activate it.
        EngineObject.DestroyImmediate(between);

        game.Win();

        Assert.False(between.IsDisplayed);
        Assert.False(panel.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WaitingForTheStartTouchWhileFadingAllocatesNothing()
    {
        StartLevelOverlay start = StartOverlay();
        // Far longer than the frames stepped here, so the fade is still running while allocations
        // are measured.
        start.fadeIn.duration = 10f;
        game.StartRun();
        // Lets the overlay show and settle into its wait, so start-up allocations stay out of the
        // measurement.
        Step(10);

        long allocated = Allocations.Fewest(() => Step(20));

        Assert.Equal(0, allocated);
        Assert.True(start.IsDisplayed);
        // An opacity strictly between the ends proves that the fade was in progress and not
        // already finished.
        Assert.InRange(start.opacity, 0.01f, 0.99f);
    }
}
