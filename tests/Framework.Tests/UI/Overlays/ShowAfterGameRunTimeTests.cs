/*
 * Checks a component that shows a hint object once play has lasted a set game time, and hides it
 * again when the run finishes. The component hears of the start and the finish through game state
 * notifications, which tests trigger with the state machine's methods or send directly. Frames are
 * then stepped and the hint's active flag and scale are read. The wait is shortened to 1 s here.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class ShowAfterGameRunTimeTests : EngineTest
{
    /// <summary>
    /// At this length the 1 s wait takes 20 frames, so 18 frames are safely before its end and 21
    /// just after it.
    /// </summary>
    private const float Dt = 0.05f;

    private readonly GameStateMachine game;
    private readonly ShowAfterGameRunTime shower;
    private readonly SceneObject shown;

    public ShowAfterGameRunTimeTests()
    {
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        shown = new SceneObject("hint");
        // Twice the unit size, so that ending at exactly one proves that the component sets the
        // scale and does not return to the authored one.
        shown.transform.localScale = new Vector3(2f, 2f, 2f);
        var o = new SceneObject("shower");
        // Activated only after the target and the wait are set, because the component hides its
        // target on waking.
        o.SetActive(false);
        shower = o.AddComponent<ShowAfterGameRunTime>();
        shower.transformToShow = shown.transform;
        shower.timeToWait = 1f;
        o.SetActive(true);
    }

    private void Play()
    {
        game.StartRun();
        game.SetStartPlaying();
    }

    [Fact]
    public void ThirtySecondsByDefault() => Assert.Equal(30f, new SceneObject("x").AddComponent<ShowAfterGameRunTime>().timeToWait);

    [Fact]
    public void TheObjectAppearsAfterTheWaitAndScalesInToUnitSize()
    {
        Assert.False(shown.activeSelf);

        Play();
        Step(18, Dt);
        Assert.False(shown.activeSelf);

        // 1.05 s in all: the hint is on but has only begun to grow, and the next 0.4 s are enough
        // to finish the growth.
        Step(3, Dt);
        Assert.True(shown.activeSelf);
        Assert.InRange(shown.transform.localScale.x, 0f, 0.99f);

        Step(8, Dt);
        Assert.Equal(Vector3.one, shown.transform.localScale);
    }

    [Fact]
    public void TheWaitIsInGameTime()
    {
        Play();
        Time.timeScale = 0f;
        Step(60, Dt);
        Assert.False(shown.activeSelf);
    }

    [Theory]
    [InlineData(GameState.FinishPlaying)]
    [InlineData(GameState.Uninitializing)]
    public void FinishingBeforeTheWaitNeverShowsAndTheNextPlayWaitsAgainFromZero(GameState finish)
    {
        Play();
        Step(15, Dt);
        GameStateMachine.NotifyListeners(finish);
        // 0.75 s + 1.5 s is far beyond the wait, so a hidden hint means that the wait was
        // cancelled and not just held back.
        Step(30, Dt);
        Assert.False(shown.activeSelf);

        Play();
        // 0.9 s into the second play. If the 0.75 s of the first had been kept, the hint would be
        // showing by now.
        Step(18, Dt);
        Assert.False(shown.activeSelf);
        Step(3, Dt);
        Assert.True(shown.activeSelf);
    }

    [Fact]
    public void ARepeatedStartOfPlayRestartsTheWaitAndTheFinishStopsIt()
    {
        Play();
        Step(10, Dt);
        GameStateMachine.NotifyListeners(GameState.StartPlaying);
        Step(15, Dt);

        // 1.25 s after the first start, 0.75 s after the second: the wait began again.
        Assert.False(shown.activeSelf);

        GameStateMachine.NotifyListeners(GameState.FinishPlaying);
        // Two more seconds, longer than a whole wait, show that the finish also stopped the
        // restarted wait.
        Step(40, Dt);
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void AShownObjectHidesWhenTheRunFinishes()
    {
        Play();
        Step(40, Dt);
        Assert.True(shown.activeSelf);

        // No frame is stepped after the win, so the hint has to go off within the call.
        game.Win();

        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void ADestroyedComponentNoLongerListens()
    {
        EngineObject.DestroyImmediate(shower);
        Play();
        Step(40, Dt);
        // The hint was turned off when the component woke and stays off, since nothing is left to
        // hear the start of play.
        Assert.False(shown.activeSelf);
    }
}
