/*
 * Runs the level-complete and retry steps on their own, without an overlay around them. A
 * RoutineHost drives the enumerator that Play returns, and its Ended count tells whether the step
 * is over. The complete-step tests call Initialize before Play and then read positions and sizes
 * as time advances. The retry-step tests press the pointer on zones laid side by side and check
 * which press ends the step.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class StepLayoutTests : EngineTest
{
    private readonly RoutineHost host;
    private readonly SceneObject canvas;

    public StepLayoutTests()
    {
        host = OverlayFixture.Host();
        canvas = OverlayFixture.Canvas();
    }

    /// <summary>
    /// Gives the message an authored place of (12, 40), away from the compact layout's y of -180,
    /// so both the move and its undoing can be seen.
    /// </summary>
    private LevelCompleteSequence CompleteStep()
    {
        SceneObject panel = OverlayFixture.Panel("complete", canvas);
        var step = panel.AddComponent<LevelCompleteSequence>();
        step.smiley = new SceneObject("smiley", typeof(RectTransform)).transform;
        step.smiley.SetParent(panel.transform, false);
        step.message = (RectTransform)new SceneObject("message", typeof(RectTransform)).transform;
        step.message.SetParent(panel.transform, false);
        step.message.anchoredPosition = new Vector2(12f, 40f);
        step.topHeader = (RectTransform)new SceneObject("header", typeof(RectTransform)).transform;
        step.topHeader.SetParent(panel.transform, false);
        return step;
    }

    [Fact]
    public void WithoutTheCompactLayoutTheCompleteStepOnlyFadesIn()
    {
        LevelCompleteSequence step = CompleteStep();
        step.Initialize();
        host.Run(step.Play());

        // No frame is stepped after Run, so the step does not hold back its successors while it
        // fades in.
        Assert.Equal(1, host.Ended);
        Assert.False(step.topHeader!.sceneObject.activeSelf);
        Assert.Equal(new Vector2(12f, 40f), step.message!.anchoredPosition);
    }

    [Fact]
    public void TheHeaderGrowsDuringTheLastHalfSecondOfTheMessageMoveAndBothEndTogether()
    {
        LevelCompleteSequence step = CompleteStep();
        step.transitionToCompactLayout = true;
        // With a move of 1 s the header starts at 0.5 s: its height is still 0 there, partly grown
        // at 0.75 s and 200 at 1 s, when the message arrives.
        step.transitionDuration = 1f;
        step.Initialize();
        host.Run(step.Play());

        Assert.True(step.topHeader!.sceneObject.activeSelf);
        Assert.Equal(0f, step.topHeader.rect.height);
        Step(1, 0.25f);
        // The move changes y alone; x keeps its authored 12.
        Assert.Equal(12f, step.message!.anchoredPosition.x);
        Assert.True(step.message.anchoredPosition.y < 40f);
        Step(1, 0.25f);
        Assert.Equal(0f, step.topHeader.rect.height);
        Step(1, 0.25f);
        Assert.InRange(step.topHeader.rect.height, 1f, 199f);
        Assert.Equal(0, host.Ended);

        Step(1, 0.25f);
        Assert.Equal(-180f, step.message.anchoredPosition.y, 3);
        Assert.Equal(200f, step.topHeader.rect.height, 3);
        Assert.Equal(1, host.Ended);

        // The smiley shrinks away after the step has ended.
        Assert.Equal(Vector3.one, step.smiley!.localScale);
        Step(1, 0.25f);
        Assert.Equal(Vector3.zero, step.smiley.localScale);
    }

    [Fact]
    public void ASecondInitializeRestoresTheAuthoredLayout()
    {
        LevelCompleteSequence step = CompleteStep();
        step.transitionToCompactLayout = true;
        step.Initialize();
        host.Run(step.Play());
        // One second in all, enough for the move at its default duration to reach the compact
        // place.
        Step(4, 0.25f);
        Assert.Equal(-180f, step.message!.anchoredPosition.y, 3);

        // Called on a moved layout, it must go back to the first positions; taking the current
        // ones as authored would leave the message at -180.
        step.Initialize();

        Assert.Equal(new Vector2(12f, 40f), step.message.anchoredPosition);
        Assert.Equal(Vector3.one, step.smiley!.localScale);
        Assert.False(step.topHeader!.sceneObject.activeSelf);
    }

    /// <summary>
    /// The zones start at x = 0, 200 and 400, so presses at 50, 250 and 450 hit the retry, touch
    /// and skip zones.
    /// </summary>
    private RetrySequence RetryStep(WaitTouchOn mode)
    {
        var step = OverlayFixture.Panel("retry", canvas).AddComponent<RetrySequence>();
        step.waitTouchOn = mode;
        step.retryZone = OverlayFixture.Zone<PlainTouchable>(canvas, "retry", 0f);
        step.touchZone = OverlayFixture.Zone<PlainTouchable>(canvas, "touch", 200f);
        step.skipZone = OverlayFixture.Zone<PlainTouchable>(canvas, "skip", 400f);
        return step;
    }

    [Theory]
    [InlineData(WaitTouchOn.Anywhere, true, false)]
    [InlineData(WaitTouchOn.Zone, false, true)]
    public void TheRetryStepArmsOneZone(WaitTouchOn mode, bool touchArmed, bool retryArmed)
    {
        RetrySequence step = RetryStep(mode);
        host.Run(step.Play());

        Assert.Equal(touchArmed, step.touchZone!.raycastTarget);
        Assert.Equal(retryArmed, step.retryZone!.raycastTarget);
        // The skip zone takes touches in both modes.
        Assert.True(step.skipZone!.raycastTarget);

        // A new touch on the disarmed zone is ignored.
        float disarmedX = mode == WaitTouchOn.Anywhere ? 50f : 250f;
        OverlayFixture.Pointer(disarmedX, true);
        // The release matters: the press on the armed zone below has to be a new one, not a held
        // pointer sliding over.
        OverlayFixture.Pointer(disarmedX, false);
        Assert.Equal(0, host.Ended);

        float armedX = mode == WaitTouchOn.Anywhere ? 250f : 50f;
        OverlayFixture.Pointer(armedX, true);
        Assert.Equal(1, host.Ended);
    }

    [Fact]
    public void TheRetryStepEndsOnASkipPress()
    {
        RetrySequence step = RetryStep(WaitTouchOn.Anywhere);
        host.Run(step.Play());
        Step();
        OverlayFixture.Pointer(450f, true);
        Assert.Equal(1, host.Ended);
    }

    [Fact]
    public void AZoneHeldBeforeTheStartEndsTheRetryStepOnTheNextFrameNeverInItsFirstStep()
    {
        RetrySequence step = RetryStep(WaitTouchOn.Anywhere);
        // The press lands on the retry zone, which this mode disarms once the step plays; being
        // down already, it still ends the step.
        OverlayFixture.Pointer(50f, true);
        Assert.True(step.retryZone!.IsDown);

        host.Run(step.Play());
        // Run has advanced the routine once, so the step must yield at least one frame before a
        // held zone can end it.
        Assert.Equal(0, host.Ended);
        Step();
        Assert.Equal(1, host.Ended);
    }
}
