/*
 * Follows a reward claim from the offer of the buttons to the end of the step. RewardFixture
 * supplies a run of 7, a total of 100, a plain and a doubled button, and a log of state changes
 * and totals. Play starts the step and leaves it waiting; a press moves it to Started and then
 * Ended, after which the total grows and the step finishes once its post-claim delay has passed.
 * Without a pop animation the claim completes inside the press, so many tests need no further
 * frames.
 */
using Framework.Tests.UI.Overlays;

namespace Framework.Tests.UI.Rewards;

public sealed class ClaimRewardSequenceTests : EngineTest
{
    // Frames of 1/60 s in the plain button's delay.
    private const int PlainDelayFrames = 120;

    /// <summary>
    /// The plain claim gives 100 + 7 and the doubled one 100 + 14; a maximum of 110 cuts the latter
    /// to 110.
    /// </summary>
    [Theory]
    [InlineData(false, 1000000, 107)]
    [InlineData(true, 1000000, 114)]
    [InlineData(true, 110, 110)]
    public void AClaimAddsTheRunOnceOrTwiceToTheClampedTotal(bool doubled, int maximum, int total)
    {
        var f = new RewardFixture(totalMaximum: maximum);
        f.Play();
        // One frame more than the delay, so that the plain button is on show when it is pressed.
        Step(PlainDelayFrames + 1);

        RewardFixture.Press(doubled ? f.Doubled : f.Plain);

        Assert.Equal(total, f.Total.Value);
        Assert.Equal(ClaimState.Ended, f.Step.State);
    }

    [Fact]
    public void StatesAreRaisedInOrderAndTheEndComesBeforeTheTotalGrows()
    {
        var f = new RewardFixture();
        f.Play();
        RewardFixture.Press(f.Doubled);

        Assert.Equal(["Waiting", "Started", "Ended", "total 114"], f.Log);
    }

    [Fact]
    public void TheDoubledOfferComesFirstAndThePlainOneTwoSecondsLater()
    {
        var f = new RewardFixture();
        f.Play();

        Assert.True(f.Doubled.sceneObject.activeSelf);
        Assert.False(f.Plain.sceneObject.activeSelf);
        // The checks bracket the two-second delay: hidden at frame 119, shown but still mostly
        // transparent at 121, and opaque a quarter of a second later.
        Step(PlainDelayFrames - 1);
        Assert.False(f.Plain.sceneObject.activeSelf);
        Step(2);
        Assert.True(f.Plain.sceneObject.activeSelf);
        Assert.True(f.Plain.GetComponent<CanvasGroup>()!.alpha < 0.5f);
        Step(15);
        Assert.Equal(1f, f.Plain.GetComponent<CanvasGroup>()!.alpha, 4);
    }

    [Fact]
    public void WithoutADoubledButtonThePlainOneShowsAtOnce()
    {
        var f = new RewardFixture(withDoubled: false);
        f.Play();

        Assert.True(f.Plain.sceneObject.activeSelf);
    }

    [Fact]
    public void TakingTheDoubledClaimEarlyNeverShowsThePlainOneAndFadesTheDoubledAway()
    {
        var f = new RewardFixture();
        f.Play();
        Step(30);

        RewardFixture.Press(f.Doubled);
        // Reaches frame 150, past the point where the plain button would have appeared.
        Step(PlainDelayFrames);

        Assert.False(f.Plain.sceneObject.activeSelf);
        Assert.False(f.Doubled.sceneObject.activeSelf);
        Assert.Equal(114, f.Total.Value);
    }

    [Fact]
    public void PressesBeforePlayOrAfterTheClaimStartedAreRefused()
    {
        // The slow pop keeps the claim in Started for a second, so that the second press arrives
        // while it is running.
        var f = new RewardFixture(beforeWake: fx => SlowPop(fx.Doubled));
        RewardFixture.Press(f.Doubled);
        Assert.Equal(100, f.Total.Value);
        Assert.Empty(f.Log);

        f.Play();
        RewardFixture.Press(f.Doubled);
        RewardFixture.Press(f.Doubled);
        // Two seconds outlast the pop, so the remaining presses come after the claim has ended.
        // The log must still show a single claim.
        Step(PlainDelayFrames + 1);
        RewardFixture.Press(f.Plain);
        Step(60);
        RewardFixture.Press(f.Doubled);

        Assert.Equal(["Waiting", "Started", "Ended", "total 114"], f.Log);
    }

    /// <summary>
    /// The step notices the end one frame after the press and then waits: 0.5 s is 30 frames, plus
    /// 1 makes 31; 1.2 s is 72, plus 1 makes 73.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    [InlineData(1.2f, 73)]
    public void TheStepEndsThePostClaimDelayAfterItSeesTheEnd(float delay, int framesToEnd)
    {
        var f = new RewardFixture();
        f.Step.postClaimDelay = delay;
        f.Play();
        Step(3);

        RewardFixture.Press(f.Doubled);
        Step(framesToEnd - 1);
        Assert.Equal(0, f.Host.Ended);
        Step();
        Assert.Equal(1, f.Host.Ended);
    }

    [Fact]
    public void ThePostClaimDelayStopsAtTimeScaleZero()
    {
        var f = new RewardFixture();
        f.Play();
        RewardFixture.Press(f.Doubled);
        Time.timeScale = 0f;
        // At time scale zero these frames add no game time, and the delay is counted in game time.
        Step(120);
        Assert.Equal(0, f.Host.Ended);
    }

    [Fact]
    public void WithoutAClaimTheStepWaitsForEver()
    {
        var f = new RewardFixture();
        f.Play();
        Step(600);

        Assert.Equal(ClaimState.Waiting, f.Step.State);
        Assert.Equal(0, f.Host.Ended);
    }

    [Fact]
    public void ReleasingAPressOutsideTheButtonStillClaims()
    {
        var f = new RewardFixture();
        f.Play();
        Step(20);

        // Moves the pointer over the button unpressed, then presses, then lets go far outside it.
        OverlayFixture.Pointer(RewardFixture.DoubledX + 50f, false);
        OverlayFixture.Pointer(RewardFixture.DoubledX + 50f, true);
        Assert.True(f.Doubled.IsDown);
        OverlayFixture.Pointer(900f, false);

        Assert.Equal(114, f.Total.Value);
    }

    [Fact]
    public void APressEndedByHidingTheButtonClaimsNothing()
    {
        var f = new RewardFixture(withDoubled: false);
        f.Play();
        f.Plain.OnPointerDown(null);

        // Hiding the button clears its pressed state without counting as a release, so no claim
        // follows.
        f.Plain.sceneObject.SetActive(false);

        Assert.False(f.Plain.IsDown);
        Assert.Equal(ClaimState.Waiting, f.Step.State);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ReplayingTheStepWaitsAgain()
    {
        var f = new RewardFixture(withDoubled: false);
        f.Step.postClaimDelay = 0f;
        f.Play();
        RewardFixture.Press(f.Plain);
        Step(30);

        f.Play();
        RewardFixture.Press(f.Plain);

        // The second claim builds on the first: 107 + 7 = 114.
        Assert.Equal(["Waiting", "Started", "Ended", "total 107", "Waiting", "Started", "Ended", "total 114"], f.Log);
    }

    /// <summary>
    /// Wiring happens on waking, so it is checked before Play; the number itself is read after
    /// Play.
    /// </summary>
    [Fact]
    public void WakingWiresTheButtonsToTheStepTheTotalAndTheRunCounter()
    {
        var f = new RewardFixture();

        foreach (CurrencyClaimButton button in new[] { f.Plain, f.Doubled })
        {
            Assert.Same(f.TotalWidget.transform, button.claimRewardDestination);
            // The dot separates levels: a child named Slot, then its child named Number.
            Assert.Same(f.Run, button.transform.FindByPath<IntCounterWidget>("Slot.Number")!.counter);
            Assert.NotNull(button.CanClaim);
        }

        f.Play();
        Assert.Equal("7", f.Plain.transform.FindByPath<RichTextLabel>("Slot.Number")!.text);
    }

    [Fact]
    public void ASlotNamedWithTheWholePathAlsoShowsTheRun()
    {
        var f = new RewardFixture(withPlain: false, beforeWake: fx =>
        {
            Transform slot = fx.Doubled.transform.GetChild(0);
            Transform number = slot.GetChild(0);
            // Moves the number directly under the button and gives it the dotted name as a literal
            // name. Renaming the old slot rules out a match by levels.
            number.SetParent(fx.Doubled.transform, false);
            number.name = "Slot.Number";
            slot.name = "Other";
        });

        Assert.Same(f.Run, f.Doubled.transform.Find("Slot.Number")!.GetComponent<IntCounterWidget>()!.counter);
    }

    [Fact]
    public void AButtonWithoutASlotIsReportedAndTheRestOfTheWakeGoesOn()
    {
        var f = new RewardFixture(beforeWake: fx => fx.Plain.transform.GetChild(0).name = "Other");

        Assert.Empty(Errors);
        // The missing slot costs that button its number and one warning; the other button must
        // still be wired and able to claim.
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("claim has no 'Slot.Number'", StringComparison.Ordinal));
        Assert.Same(f.Run, f.Doubled.transform.FindByPath<IntCounterWidget>("Slot.Number")!.counter);
        Assert.Same(f.TotalWidget.transform, f.Doubled.claimRewardDestination);

        f.Play();
        RewardFixture.Press(f.Doubled);
        Assert.Equal(114, f.Total.Value);
    }

    [Fact]
    public void DestroyingTheStepUnhooksItFromTheButtons()
    {
        var f = new RewardFixture();
        EngineObject.Destroy(f.Step);
        // Destroy takes effect during the next frame, so the hooks are checked after a step.
        Step();

        Assert.Null(f.Plain.CanClaim);
        Assert.Null(f.Plain.ClaimStarted);
        Assert.Null(f.Doubled.ClaimEnded);
    }

    /// <summary>
    /// With no step attached, nothing refuses a second claim, and nothing listens that would add to
    /// the total, which stays at 100.
    /// </summary>
    [Fact]
    public void AButtonWithoutStepClaimsOnEveryRelease()
    {
        var f = new RewardFixture(withPlain: false);
        var button = OverlayFixture.Square(new SceneObject("canvas", typeof(RectTransform)), "lone", 0f).AddComponent<CurrencyClaimButton>();
        int started = 0, ended = 0;
        button.ClaimStarted += () => started++;
        button.ClaimEnded += () => ended++;

        RewardFixture.Press(button);
        RewardFixture.Press(button);

        Assert.Equal((2, 2), (started, ended));
        Assert.Equal(100, f.Total.Value);
    }

    /// <summary>Gives the button a pop animation lasting a second.</summary>
    private static void SlowPop(CurrencyClaimButton button) =>
        button.claimRewardAnimation = new SceneObject("slow pop").AddComponent<WaitingPop>();
}

/// <summary>A pop animation that waits a second of game time and remembers where it was sent.</summary>
public sealed class WaitingPop : ClaimRewardPopAnimation
{
    /// <summary>
    /// Set as soon as the sequence starts, before the wait.
    /// </summary>
    public Transform? Destination { get; private set; }

    public override System.Collections.IEnumerator PlayAnimationSequence(Transform? targetDestination)
    {
        Destination = targetDestination;
        // Counts scaled time, so the wait takes about 60 frames at normal speed.
        yield return new WaitForSeconds(1f);
    }
}
