/*
 * Exercises LegacyAnimation through simulated frames: automatic play, clips that run once,
 * cross-fades, stopping and a missing clip. Tests get an object with its clips from Make, advance
 * it with Step, then compare state times, weights and the object's x position. The expected
 * numbers rest on a default Step frame of 1/60 s, so 30 frames are 0.5 s.
 */
namespace Engine.Tests.Animation;

public sealed class LegacyAnimationTests : EngineTest
{
    /// <summary>
    /// The object is inactive while clips are added, so the default clip is already set when the
    /// final activation starts playback. The first clip becomes the default; with no clips, none is
    /// assigned.
    /// </summary>
    private static (LegacyAnimation Animation, EventLog Log) Make(params AnimationClip[] clips)
    {
        var o = new SceneObject("legacy");
        EventLog log = o.AddComponent<EventLog>();
        o.SetActive(false);
        LegacyAnimation animation = o.AddComponent<LegacyAnimation>();
        foreach (AnimationClip clip in clips)
        {
            animation.AddClip(clip, clip.name);
        }

        if (clips.Length > 0)
        {
            animation.clip = clips[0];
        }

        o.SetActive(true);
        return (animation, log);
    }

    [Fact]
    public void PlaysTheDefaultClipAutomaticallyAndListsStatesInClipOrder()
    {
        (LegacyAnimation a, _) = Make(AnimationKit.MoveX("walk", loop: true), AnimationKit.MoveX("jump"));
        Assert.True(a.isPlaying);
        Assert.True(a.IsPlaying("walk"));
        Assert.Equal(2, a.GetClipCount());
        Assert.Equal(["walk", "jump"], a.Select(s => s.name));

        Step(30);
        Assert.Equal(0.5f, a["walk"]!.time, 3);
        Assert.Equal(0.5f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void AClipThatPlaysOnceShowsItsLastPoseThenStopsAndRewinds()
    {
        (LegacyAnimation a, EventLog log) = Make(AnimationKit.MoveX("idle", loop: true), AnimationKit.MoveX("jump", length: 0.5f, from: 0f, to: 3f));
        // At speed 2 the 0.5 s clip lasts 0.25 s, or 15 frames, so the 16 steps below run just
        // past its end.
        a["jump"]!.speed = 2f;
        a.clip!.AddEvent(new AnimationEvent(0.1f, "Mark") { floatParameter = 1 });
        a["jump"]!.clip.AddEvent(new AnimationEvent(0.5f, "Mark") { floatParameter = 2 });
        Assert.True(a.Play("jump"));
        Assert.False(a.IsPlaying("idle"));

        Step(16);
        Assert.False(a.isPlaying);
        Assert.Equal(0f, a["jump"]!.time);
        Assert.Equal(3f, a.transform.localPosition.x, 3);
        // Only the event at the very end of "jump" arrives; the one on "idle" at 0.1 s does not,
        // because Play stopped that clip first.
        Assert.Equal(["2"], log.Calls);
    }

    [Fact]
    public void CrossFadeBlendsTheWeightsOverTheFadeLength()
    {
        (LegacyAnimation a, _) = Make(AnimationKit.MoveX("left", from: 0f, to: 0f, loop: true), AnimationKit.MoveX("right", from: 4f, to: 4f, loop: true));
        Step();
        a.CrossFade("right", 0.5f);
        Step(15);
        // 15 frames are 0.25 s, half the fade, so x is 0.5 * 0 + 0.5 * 4 = 2.
        Assert.Equal(0.5f, a["right"]!.weight, 3);
        Assert.Equal(2f, a.transform.localPosition.x, 3);

        Step(15);
        Assert.False(a.IsPlaying("left"));
        Assert.Equal(4f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void StopRewindsAndPlayingAMissingClipWarns()
    {
        (LegacyAnimation a, _) = Make(AnimationKit.MoveX("walk", loop: true));
        Step(10);
        a.Stop();
        Assert.False(a.isPlaying);
        Assert.Equal(0f, a["walk"]!.normalizedTime);
        Assert.False(a.Play("missing"));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("missing"));
    }
}
