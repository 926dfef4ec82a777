/*
 * Checks at which run starts a ZoneProgressionOverlay appears and when it goes away again. The
 * constructor sets three levels per zone and level index 1, puts a three-slot bar in the overlay's
 * panel and activates the host last, so that the overlay wakes with its references set. The tests
 * then go through the game's calls for starting, playing and ending a run, and read IsDisplayed
 * and the bar's icons.
 */
using Framework.Tests.Motion.Zoning;

namespace Framework.Tests.UI.Overlays;

public sealed class ZoneProgressionOverlayTests : EngineTest
{
    private readonly GameStateMachine game;
    private readonly LevelZoningManager zoning;
    private readonly ZoneProgressionOverlay overlay;
    private readonly ZoneProgressionBar bar;
    private readonly FixedLevelFlow flow = new() { LevelIndex = 1 };

    public ZoneProgressionOverlayTests()
    {
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        zoning = new SceneObject("zoning").AddComponent<LevelZoningManager>();
        zoning.levelPerZone = 3;
        LevelFlow.Instance = flow;

        SceneObject canvas = OverlayFixture.Canvas();
        var host = new SceneObject("zone overlay", typeof(RectTransform));
        host.transform.SetParent(canvas.transform, false);
        host.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", host);
        bar = ZoneProgressionFixture.Bar(3, 2, panel);
        // The fixture leaves the bar inactive; switched on here, it wakes together with the host
        // below.
        bar.sceneObject.SetActive(true);
        overlay = host.AddComponent<ZoneProgressionOverlay>();
        overlay.overlay = panel.GetComponent<CanvasGroup>();
        overlay.zoneProgressionBar = bar;
        host.SetActive(true);
        // Lets the frame's destruction flush pass, so a test finds no leftovers among the icons.
        Step();
    }

    [Fact]
    public void TheFirstRunShowsTheZoneAndPlayHidesIt()
    {
        Assert.False(overlay.IsDisplayed);
        Assert.True(overlay.hideDuringGame);

        // Changed after the bar woke at level 1, so the icons below prove that the run start
        // refreshes them.
        flow.LevelIndex = 2;
        game.StartRun();
        Assert.True(overlay.IsDisplayed);
        Step();
        Assert.Equal("done@0 done@10 current@20", ZoneProgressionFixture.Icons(bar));

        game.SetStartPlaying();
        Assert.False(overlay.IsDisplayed);
    }

    [Fact]
    public void WithHideDuringGameOffItStaysDuringPlay()
    {
        overlay.hideDuringGame = false;
        game.StartRun();
        game.SetStartPlaying();
        Assert.True(overlay.IsDisplayed);
    }

    /// <summary>
    /// The first run has index 0. Ending it without an increase keeps 0 and the overlay shows
    /// again; an increase gives 1 and it stays away.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALaterRunShowsItOnlyWhileTheRunIndexIsStillZero(bool increaseRunIndex, bool shown)
    {
        game.StartRun();
        game.SetStartPlaying();
        game.EndCurrentRun(increaseRunIndex);

        game.StartNewRun();

        Assert.Equal(shown, overlay.IsDisplayed);
    }

    [Fact]
    public void TheNextLevelShowsItAgain()
    {
        game.StartRun();
        game.SetStartPlaying();
        game.EndCurrentRun(true);

        // Unloading the level puts the run index back to 0.
        LevelStateMachine.NotifyListeners(LevelState.Uninitializing);
        // With three levels per zone, level 3 is the first slot of zone 1, so no icon is done.
        flow.LevelIndex = 3;
        game.StartRun();

        Assert.True(overlay.IsDisplayed);
        Step();
        Assert.Equal("current@0 todo@10 todo@20", ZoneProgressionFixture.Icons(bar));
    }

    [Fact]
    public void ABarShortOfSlotsStillLetsTheLaterListenersHearTheRunStart()
    {
        var heard = new List<GameState>();
        void Listener(GameState s) => heard.Add(s);
        // Subscribed after the overlay and so called after it; an exception from the overlay's
        // handler would keep the state from reaching this one.
        GameStateMachine.OnStateChanged += Listener;
        try
        {
            // Four levels for three slots: the bar leaves out the last icon instead of failing.
            zoning.levelPerZone = 4;
            game.StartRun();
        }
        finally
        {
            // The event is static and would hold on to this listener after the test, so it is
            // removed even when StartRun throws.
            GameStateMachine.OnStateChanged -= Listener;
        }

        Assert.Contains(GameState.InitializingRun, heard);
        Assert.True(overlay.IsDisplayed);
        Assert.Empty(Errors);
        Step();
        Assert.Equal("done@0 current@10 todo@20", ZoneProgressionFixture.Icons(bar));
    }

    [Fact]
    public void ADestroyedOverlayNoLongerListens()
    {
        EngineObject.DestroyImmediate(overlay);
        game.StartRun();
        Assert.False(overlay.IsDisplayed);
        Assert.Empty(Errors);
    }
}
