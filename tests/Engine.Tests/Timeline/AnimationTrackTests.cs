/*
 * Checks animation tracks by playing clips through a timeline player and reading back the x of a
 * child named arm. Each test adds clips to a track of a fresh asset, then calls Rig, which builds
 * the robot hierarchy and binds the track to its root before the player wakes. After that a test
 * either samples single moments through XAt or plays and steps frames.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Timeline;

public sealed class AnimationTrackTests : EngineTest
{
    /// <summary>A one-second clip moving the child "arm" from x 0 to 10.</summary>
    private static AnimationClip Slide(WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip("slide") { wrapMode = wrap };
        clip.SetCurve("arm", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        return clip;
    }

    /// <summary>
    /// The director stays inactive until its timeline and binding are set, so the player wakes with
    /// both in place. With playOnAwake off, waking does not start playback.
    /// </summary>
    private static (TimelinePlayer Player, Transform Arm) Rig(TimelineAsset asset, AnimationTrack track)
    {
        var robot = new SceneObject("robot");
        var arm = new SceneObject("arm");
        arm.transform.SetParent(robot.transform, false);
        var director = new SceneObject("director");
        director.SetActive(false);
        TimelinePlayer player = director.AddComponent<TimelinePlayer>()!;
        player.timeline = asset;
        player.playOnAwake = false;
        player.SetBinding(track, robot);
        director.SetActive(true);
        return (player, arm.transform);
    }

    /// <summary>
    /// Moves the clock and applies the tracks at that moment without playing, so samples may be
    /// taken at any time.
    /// </summary>
    private static float XAt(TimelinePlayer player, Transform arm, double time)
    {
        player.time = time;
        player.Evaluate();
        return arm.localPosition.x;
    }

    [Fact]
    public void ClipDrivesTheBoundHierarchyAtTheTimeIntoItAndHoldsItsLastFrame()
    {
        var asset = new TimelineAsset();
        AnimationTrack track = asset.AddAnimationTrack();
        // The span runs from 0.5 to 2.5 s. At 1.0 the clip is 0.5 s in, giving 5; at 2.0 it is
        // past its one-second curve and at 3.0 past the span, and both still give 10.
        track.AddClip(Slide(), 0.5, 2);
        (TimelinePlayer player, Transform arm) = Rig(asset, track);

        Assert.Equal(0f, XAt(player, arm, 0.25));
        MathAssert.Near(5f, XAt(player, arm, 1.0));
        MathAssert.Near(10f, XAt(player, arm, 2.0));
        MathAssert.Near(10f, XAt(player, arm, 3.0));
    }

    [Fact]
    public void LoopingClipRepeatsOverALongerSpan()
    {
        var asset = new TimelineAsset();
        AnimationTrack track = asset.AddAnimationTrack();
        // At 1.25 s the clip is 0.25 s into its second pass, so x is 2.5.
        track.AddClip(Slide(WrapMode.Loop), 0, 3);
        (TimelinePlayer player, Transform arm) = Rig(asset, track);

        MathAssert.Near(2.5f, XAt(player, arm, 1.25));
    }

    [Fact]
    public void WhereClipsOverlapTheLaterOneWins()
    {
        var asset = new TimelineAsset();
        AnimationTrack track = asset.AddAnimationTrack();
        track.AddClip(Slide(), 0, 1);
        var back = new AnimationClip("back");
        back.SetCurve("arm", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, -10f, 1f, -20f));
        // At 0.75 both clips are in range: the first would give 7.5, the later one, 0.25 s in,
        // gives -12.5.
        track.AddClip(back, 0.5, 1);
        (TimelinePlayer player, Transform arm) = Rig(asset, track);

        MathAssert.Near(2.5f, XAt(player, arm, 0.25));
        MathAssert.Near(-12.5f, XAt(player, arm, 0.75));
    }

    [Fact]
    public void PlayersSharingATimelineEachDriveTheirOwnObjects()
    {
        var asset = new TimelineAsset();
        AnimationTrack track = asset.AddAnimationTrack();
        track.AddClip(Slide(), 0);
        (TimelinePlayer first, Transform firstArm) = Rig(asset, track);
        (TimelinePlayer second, Transform secondArm) = Rig(asset, track);

        // Both positions are read only after both players have evaluated, so a time or target kept
        // on the shared track would spoil one of them.
        XAt(first, firstArm, 0.2);
        XAt(second, secondArm, 0.8);

        MathAssert.Near(2f, firstArm.localPosition.x);
        MathAssert.Near(8f, secondArm.localPosition.x);
    }

    [Fact]
    public void PlayingMovesTheObjectFrameByFrame()
    {
        var asset = new TimelineAsset();
        AnimationTrack track = asset.AddAnimationTrack();
        track.AddClip(Slide(), 0);
        (TimelinePlayer player, Transform arm) = Rig(asset, track);

        player.Play();
        // Two frames of 0.25 s reach the middle of the curve.
        Step(2, 0.25f);

        MathAssert.Near(5f, arm.localPosition.x);
        Assert.Equal(1.0, asset.duration);
    }
}
