/*
 * Checks when an Animator calls the methods named by clip events, in what order and with which
 * argument. Make puts an EventLog and an Animator on one object; a test then advances the animator
 * by chosen amounts and reads what fired from the log's Calls list. The amounts are picked to stop
 * before, on or past event times, so the expected calls follow from simple sums.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorEventTests : EngineTest
{
    private static (Animator Animator, EventLog Log) Make(AnimatorController controller)
    {
        var o = new SceneObject("actor");
        EventLog log = o.AddComponent<EventLog>();
        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, log);
    }

    [Fact]
    public void EveryEventTimeCrossedInOneUpdateFiresInOrderIncludingEachLoop()
    {
        AnimationClip clip = AnimationKit.WithEvents("loop", 1f, true, "Mark", 0f, 0.25f, 0.75f);
        (Animator a, EventLog log) = Make(new AnimatorController("c").AddState("Loop", clip));

        // 2.5 s covers two full loops of three events, then the events at 0 and 0.25 of the third:
        // eight calls.
        a.Update(2.5f);
        Assert.Equal(["0", "0.25", "0.75", "0", "0.25", "0.75", "0", "0.25"], log.Calls);

        log.Calls.Clear();
        // This runs from 2.5 to 3.0 s. Landing exactly on 3.0 counts as the start of the next
        // loop, so its event at 0 fires now.
        a.Update(0.5f);
        Assert.Equal(["0.75", "0"], log.Calls);
    }

    [Fact]
    public void ANonLoopingStateFiresItsEventsOnceAndTheEndEventAtTheEnd()
    {
        AnimationClip clip = AnimationKit.WithEvents("once", 1f, false, "Mark", 0.5f, 1f);
        (Animator a, EventLog log) = Make(new AnimatorController("c").AddState("Once", clip));

        a.Update(0.9f);
        // Reaches the end at 1 s, where the last event must fire. The 5 s that follow must not
        // fire it again.
        a.Update(0.1f);
        a.Update(5f);
        Assert.Equal(["0.5", "1"], log.Calls);
    }

    [Fact]
    public void BothStatesOfATransitionFireTheirEvents()
    {
        AnimationClip from = AnimationKit.WithEvents("from", 1f, false, "Tagged", 0.9f);
        AnimationClip to = AnimationKit.WithEvents("to", 1f, false, "Tagged", 0.1f, 0.6f);
        var controller = new AnimatorController("c")
            .AddState("From", from)
            .AddState("To", to)
            .AddTransition("From", "To", t => t.ExitTime(0.5f).Duration(0.5f));
        (Animator a, EventLog log) = Make(controller);

        // The blend starts at 0.5 s, so From is at 0.75 s and To at 0.25 s: only To's event at 0.1
        // has been crossed.
        a.Update(0.75f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(["to@0.1"], log.Calls);

        // From reaches 0.95 s while still blending out, so its event at 0.9 fires although To is
        // already playing.
        a.Update(0.2f);
        Assert.Equal(["to@0.1", "from@0.9"], log.Calls);
        a.Update(0.4f);
        Assert.Equal(["to@0.1", "from@0.9", "to@0.6"], log.Calls);
    }

    /// <summary>
    /// Each length is a whole number of 1/60 s steps, such as 1.3 s = 78, so the end falls on a
    /// frame boundary and rounding may put it on either side. The event there must be neither lost
    /// nor repeated.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(1.3f, 1f, 0f)]
    [InlineData(0.7f, 1f, 0f)]
    [InlineData(2.35f, 1f, 0f)]
    [InlineData(1.1f, 1f, 0.2f)]
    public void AnEventAtTheEndOfAStateThatHandsOverFiresOnce(float length, float exitTime, float duration)
    {
        AnimationClip from = AnimationKit.WithEvents("from", length, false, "Tagged", length);
        AnimationClip to = AnimationKit.WithEvents("to", 1f, true, "Tagged", 0.5f);
        var controller = new AnimatorController("c")
            .AddState("From", from)
            .AddState("To", to)
            .AddTransition("From", "To", t => t.ExitTime(exitTime).Duration(duration));
        (Animator a, EventLog log) = Make(controller);

        // 240 steps make 4 s, enough to pass the end of the longest source state, 2.35 s.
        for (int i = 0; i < 240; i++)
        {
            a.Update(1f / 60f);
        }

        Assert.Equal(1, log.Calls.Count(c => c.StartsWith("from@", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("NoArgument", "none")]
    [InlineData("WithInt", "int 7")]
    [InlineData("WithString", "string text")]
    [InlineData("WithObject", "object payload")]
    [InlineData("Hidden", "private")]
    public void EventsCallMethodsByNameWithTheirParameter(string method, string expected)
    {
        var clip = new AnimationClip("c") { length = 1f };
        // The event carries an int, a string and an object together, and the parameter type of the
        // called method decides which one it gets. Hidden is private and must be found too.
        clip.AddEvent(new AnimationEvent(0.5f, method) { intParameter = 7, stringParameter = "text", objectReferenceParameter = new AnimationClip("payload") });
        (Animator a, EventLog log) = Make(new AnimatorController("c").AddState("S", clip));

        a.Update(0.6f);
        Assert.Equal([expected], log.Calls);
    }

    [Fact]
    public void DisabledBehavioursReceiveEventsAndAMissingReceiverLogsAnError()
    {
        var clip = new AnimationClip("c") { length = 1f };
        clip.AddEvent(0.2f, "NoArgument");
        clip.AddEvent(0.4f, "NobodyHasThis");
        (Animator a, EventLog log) = Make(new AnimatorController("c").AddState("S", clip));
        // Disabling the log does not shut it off from events: the call at 0.2 s must still arrive.
        log.enabled = false;

        a.Update(0.5f);
        Assert.Equal(["none"], log.Calls);
        Assert.Single(Errors, e => e.Contains("NobodyHasThis") && e.Contains("no receiver"));
    }

    [Fact]
    public void NoEventsWhileFireEventsIsOffOrWhenPlayJumpsOverThem()
    {
        AnimationClip clip = AnimationKit.WithEvents("c", 1f, false, "Mark", 0.5f);
        (Animator a, EventLog log) = Make(new AnimatorController("c").AddState("S", clip));
        // At speed 0 the update only applies the jump to 0.8, so the event at 0.5 is passed over
        // without being played through.
        a.speed = 0f;
        a.Play("S", 0, 0.8f);
        a.Update(0.1f);
        a.speed = 1f;
        a.Play("S", 0, 0.2f);
        // Playing from 0.2 to 0.7 does cross the event at 0.5, so only this switch keeps it from
        // firing.
        a.fireEvents = false;
        a.Update(0.5f);
        Assert.Empty(log.Calls);
    }
}
