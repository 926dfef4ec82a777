/*
 * Pins down how a timeline player runs its clock, switches a bound object on and off and sends
 * signals to another. Most tests build a TimelineStage, adjust it while its director is still
 * inactive, then call Start, which wakes the player and starts playback unless playOnAwake is off.
 * The stage's Advance steps the engine in frames of 0.125 s, and the tests then compare the
 * received signals, the state events, the clock and the door.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Timeline;

public sealed class TimelinePlayerTests : EngineTest
{
    [Fact]
    public void ActivationTrackKeepsItsObjectActiveOnlyOverItsClip()
    {
        var stage = new TimelineStage().Start();
        // Waking already applied the tracks at time 0, which lies outside the clip, so the door is
        // off before any frame runs.
        Assert.False(stage.Door.activeSelf);

        var seen = new List<bool>();
        // Frame n ends at (n + 1) * 0.125 s, which binary fractions hold exactly, so the fourth
        // and eighth frames land right on the clip's edges and both edges count as active.
        for (int frame = 0; frame < 12; frame++)
        {
            stage.Advance(TimelineStage.Dt);
            seen.Add(stage.Door.activeSelf);
        }

        // 0.125 .. 1.5 s: active from 0.5 through 1.0.
        Assert.Equal([false, false, false, true, true, true, true, true, false, false, false, false], seen);
    }

    [Theory]
    [InlineData(TimelineExtrapolation.None, PlayState.Stopped, 0.0)]
    [InlineData(TimelineExtrapolation.Hold, PlayState.Playing, 2.0)]
    public void SignalFiresExactlyOnceWhenPlaybackDoesNotLoop(TimelineExtrapolation extrapolation, PlayState finalState, double finalTime)
    {
        var stage = new TimelineStage(extrapolation).Start();

        // Runs 40 frames, far past the end at 2 s. Without extrapolation the clock returns to 0
        // and the player stops; with Hold it stays at 2 and keeps playing, yet sends nothing
        // again.
        stage.Advance(5);

        Assert.Equal(["Ring", "Knock"], stage.Receiver.Received);
        Assert.Equal(finalState, stage.Player.state);
        Assert.Equal(finalTime, stage.Player.time);
        Assert.Empty(Logged);
    }

    [Fact]
    public void ReachingTheEndWithoutExtrapolationStopsOnceAndRaisesStopped()
    {
        var stage = new TimelineStage().Start();
        // Fifteen frames, one short of the end.
        stage.Advance(1.875);
        Assert.Equal(PlayState.Playing, stage.Player.state);

        // The first of these eight frames reaches 2 s and stops the player; the other seven must
        // not raise stopped again.
        stage.Advance(1);

        Assert.Equal(["played", "stopped"], stage.Events);
        Assert.Equal(0.0, stage.Player.time);
    }

    [Fact]
    public void LoopingFiresEverySignalOncePerPass()
    {
        var stage = new TimelineStage(TimelineExtrapolation.Loop).Start();

        // Two whole passes and 0.5 s of a third, which is enough for a third Ring but not for a
        // third Knock.
        stage.Advance(4.5);

        Assert.Equal(["Ring", "Knock", "Ring", "Knock", "Ring"], stage.Receiver.Received);
        MathAssert.Near(0.5f, (float)stage.Player.time, 1e-6f);
        Assert.True(stage.Door.activeSelf);
    }

    [Fact]
    public void OneLongFrameOfALoopFiresTheSignalsOfEveryPassItCovers()
    {
        var stage = new TimelineStage(TimelineExtrapolation.Loop).Start();

        // Called on the player itself, so the 6.3 s form one single step. Three passes of 2 s
        // leave 0.3 on the clock.
        stage.Player.Advance(6.3);

        // Rings at 0.25, 2.25, 4.25, 6.25 and knocks at 1.5, 3.5, 5.5, in time order.
        Assert.Equal(["Ring", "Knock", "Ring", "Knock", "Ring", "Knock", "Ring"], stage.Receiver.Received);
        MathAssert.Near(0.3f, (float)stage.Player.time, 1e-6f);
    }

    [Fact]
    public void PausedPlayerHoldsItsTimeUntilResumed()
    {
        var stage = new TimelineStage().Start();
        stage.Advance(0.125);
        stage.Player.Pause();
        // A running player would have passed the Ring at 0.25 in this second.
        stage.Advance(1);

        Assert.Equal(PlayState.Paused, stage.Player.state);
        Assert.Equal(0.125, stage.Player.time);
        Assert.Empty(stage.Receiver.Received);

        stage.Player.Resume();
        // Goes from 0.125 to 0.375 and so crosses the Ring. Resuming raises played a second time.
        stage.Advance(0.25);

        Assert.Equal(["Ring"], stage.Receiver.Received);
        Assert.Equal(["played", "paused", "played"], stage.Events);
    }

    [Fact]
    public void PlayAfterStopStartsOverAndFiresTheSignalsAgain()
    {
        var stage = new TimelineStage().Start();
        stage.Advance(0.5);
        // Stopping sends the clock back to 0, so the next half second crosses the Ring at 0.25
        // again.
        stage.Player.Stop();
        Assert.Equal(0.0, stage.Player.time);

        stage.Player.Play();
        stage.Advance(0.5);

        Assert.Equal(["Ring", "Ring"], stage.Receiver.Received);
        Assert.Equal(["played", "stopped", "played"], stage.Events);
    }

    [Fact]
    public void PlayWhilePausedResumesFromTheSameTime()
    {
        var stage = new TimelineStage().Start();
        stage.Advance(0.375);
        stage.Player.Pause();

        // From a pause, Play keeps the clock at 0.375 instead of starting over, so the Ring
        // already sent is not repeated.
        stage.Player.Play();
        stage.Advance(0.125);

        Assert.Equal(0.5, stage.Player.time);
        Assert.Equal(["Ring"], stage.Receiver.Received);
    }

    [Fact]
    public void JumpsAndEvaluateApplyTracksWithoutFiringTheSignalsSkipped()
    {
        var stage = new TimelineStage();
        // Must be set before Start, because waking is what begins playback.
        stage.Player.playOnAwake = false;
        stage.Start();
        // Nothing has evaluated or played yet, so the door keeps the active state it was created
        // with.
        Assert.True(stage.Door.activeSelf);

        stage.Player.time = 0.75;
        stage.Player.Evaluate();
        Assert.True(stage.Door.activeSelf);
        stage.Player.time = 1.25;
        stage.Player.Evaluate();
        Assert.False(stage.Door.activeSelf);

        // Playback goes on from 1.25 s, crosses the Knock at 1.5 and ends at 2. The Ring at 0.25
        // was jumped over and stays unsent.
        stage.Player.Play();
        stage.Advance(1);

        Assert.Equal(["Knock"], stage.Receiver.Received);
        Assert.Equal(PlayState.Stopped, stage.Player.state);
    }

    [Fact]
    public void MarkerAtTheStartFiresOnTheFirstAdvanceAndPlayAppliesTracksAtOnce()
    {
        var stage = new TimelineStage();
        stage.Signals.AddMarker(0, "Knock");
        stage.Start();

        // Waking applies the activation track at once, while the marker at time 0 waits for the
        // first frame.
        Assert.False(stage.Door.activeSelf);
        Assert.Empty(stage.Receiver.Received);

        stage.Advance(0.125);
        Assert.Equal(["Knock"], stage.Receiver.Received);
    }

    [Fact]
    public void SignalNamingAMissingMethodWarnsWithItsName()
    {
        var stage = new TimelineStage();
        stage.Signals.AddMarker(0.3, "OpenTheGate");
        stage.Start();

        // Covers both the Ring at 0.25 and the unknown name at 0.3; the warning must not keep the
        // known signal from arriving.
        stage.Advance(0.5);

        (LogType type, string message) = Assert.Single(Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.Contains("OpenTheGate", message, StringComparison.Ordinal);
        Assert.Equal(["Ring"], stage.Receiver.Received);
    }

    [Fact]
    public void SignalsReachDisabledBehavioursAndEveryBehaviourWithTheMethod()
    {
        var stage = new TimelineStage();
        stage.Receiver.enabled = false;
        // Two receivers on one object, the first of them disabled, should each get the Ring.
        SignalReceiver second = stage.Bell.AddComponent<SignalReceiver>()!;
        stage.Start();

        stage.Advance(0.5);

        Assert.Equal(1, stage.Receiver.Rings);
        Assert.Equal(1, second.Rings);
    }

    [Fact]
    public void ReceiverThatStopsThePlayerEndsTheAdvanceThere()
    {
        var stage = new TimelineStage();
        // Shares its time with the Ring but was added later, so it is next in line when the Ring's
        // handler stops the player, and it must not be sent.
        stage.Signals.AddMarker(0.25, "Knock");
        stage.Receiver.OnRing = () => stage.Player.Stop();
        stage.Start();

        stage.Advance(1);

        Assert.Equal(["Ring"], stage.Receiver.Received);
        Assert.Equal(PlayState.Stopped, stage.Player.state);
        // Had the player gone on to 1.0 s, the door would be active.
        Assert.False(stage.Door.activeSelf);
    }

    [Fact]
    public void ThrowingReceiverIsLoggedAndLaterSignalsStillFire()
    {
        var stage = new TimelineStage();
        // The receiver records the name before it calls this handler, so the Ring shows up in the
        // list although the handler throws.
        stage.Receiver.OnRing = () => throw new InvalidOperationException("boom");
        stage.Start();

        stage.Advance(2);

        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(["Ring", "Knock"], stage.Receiver.Received);
    }

    [Fact]
    public void CopiedPlayerDrivesTheCopiedObjectsOfItsHierarchy()
    {
        var stage = new TimelineStage();
        // Copying the director copies its children too, so the copied bindings have a door and a
        // bell of their own to point to.
        stage.Door.transform.SetParent(stage.Director.transform, false);
        stage.Bell.transform.SetParent(stage.Director.transform, false);

        SceneObject copy = EngineObject.Instantiate(stage.Director);
        // The source is inactive, and activating the copy wakes its player and starts it. The
        // source director is never started, so its own bell must stay silent.
        copy.SetActive(true);
        stage.Advance(0.75);

        Assert.True(copy.transform.Find("door")!.sceneObject.activeSelf);
        Assert.Equal(1, copy.transform.Find("bell")!.GetComponent<SignalReceiver>()!.Rings);
        Assert.Empty(stage.Receiver.Received);
    }

    [Fact]
    public void PlayWithoutATimelineWarnsAndStaysStopped()
    {
        var o = new SceneObject("director");
        TimelinePlayer player = o.AddComponent<TimelinePlayer>()!;

        player.Play();

        Assert.Equal(PlayState.Stopped, player.state);
        // Single allows just one log entry, so adding the component without a timeline must log
        // nothing itself.
        Assert.Equal(LogType.Warning, Assert.Single(Logged).Type);
    }

    [Fact]
    public void BindingATrackOfAnotherTimelineIsRefused()
    {
        var stage = new TimelineStage();
        SignalTrack foreign = new TimelineAsset("other").AddSignalTrack();

        Assert.Throws<ArgumentException>(() => stage.Player.SetBinding(foreign, stage.Bell));
    }

    [Fact]
    public void DurationFollowsTheContentsUntilItIsSet()
    {
        var asset = new TimelineAsset();
        asset.AddActivationTrack().AddClip(1, 2.5);
        // The clip ends at 1 + 2.5 = 3.5 s and the marker sits at 4, so the later of the two sets
        // the duration. A value set by hand then replaces the computed one.
        asset.AddSignalTrack().AddMarker(4, "Ring");
        Assert.Equal(4.0, asset.duration);

        asset.duration = 10;
        Assert.Equal(10.0, asset.duration);

        Assert.Contains(asset, EngineObject.FindObjectsOfTypeAll<TimelineAsset>());
    }
}
