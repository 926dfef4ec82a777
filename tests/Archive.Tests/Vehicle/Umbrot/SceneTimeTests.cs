/*
 * Tests the scene clock and the components that take their time from it, along with neighbours
 * such as the deceleration, the time-scale property and the x follower. A test builds objects with
 * the shared fixture, sets their fields, switches them on and steps a fixed number of frames
 * before asserting. Field values go in before SetActive(true), so a component starts with the
 * test's values. Tests that need an exact scene time set the clock's IsActive to false and write
 * its time by hand, so that stepping cannot move it.
 */
using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class SceneTimeTests : EngineTest
{
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 10)]
    public void TheClockAddsScaledFrameTime(float timeScale, int frames)
    {
        Umbrot_SceneController clock = Clock();
        Time.timeScale = timeScale;

        Step(frames, Dt);

        // 30 frames at scale 0.5 must give 30 * Dt * 0.5, and at scale 0 the clock must stay at 0.
        // Four decimals leave room for the rounding of a sum built up frame by frame.
        Assert.Equal(frames * Dt * timeScale, clock.time, 4);
        // Once a step is over the two are equal even though the clock has moved, so code running
        // between steps cannot read the last frame's advance from their difference.
        Assert.Equal(clock.time, clock.previousTime);
        Assert.Same(clock, Umbrot_SceneController.Instance);
    }

    [Fact]
    public void TheRelayUpdatesItsFollowersOncePerTickAfterTheClock()
    {
        Umbrot_SceneController clock = Clock();
        var order = new List<string>();
        clock.Updated += _ => order.Add("clock");
        SceneObject relayObject = Make("Relay", null, typeof(Umbrot_SceneControllerProxy));
        relayObject.SetActive(true);
        var relay = relayObject.GetComponent<Umbrot_SceneControllerProxy>()!;
        relay.Updated += _ => order.Add("relay @" + clock.time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));

        Step(3, 0.1f);

        Assert.Equal(UpdateMode.Manual, relay.UpdateMode);
        // One relay entry after each clock entry rules out both a second update in the same tick
        // and a relay that runs ahead of the clock.
        Assert.Equal(["clock", "relay @0.100", "clock", "relay @0.200", "clock", "relay @0.300"], order);
    }

    [Fact]
    public void AZMappingFollowsTheClockAndKeepsXAndY()
    {
        Clock();
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Lane", null, speed: 4f, z0: 2f);
        // The z of -50 is there to be overwritten by the mapping, while x and y must survive it.
        lane.transform.localPosition = new Vector3(1f, 0.5f, -50f);

        Step(30, 0.05f);

        Vector3 p = lane.transform.localPosition;
        Assert.Equal((1f, 0.5f), (p.x, p.y));
        // 30 steps of 0.05 s bring the clock to 1.5 s, so z is 2 + 4 * 1.5 = 8.
        Assert.Equal(2f + 4f * 1.5f, p.z, 3);
    }

    [Fact]
    public void AZMappingWithAProducerOfItsOwnKeepsIt()
    {
        // The clock exists here so that the mapping has something to fall back on; without it the
        // test could not tell a kept producer from a missing clock.
        Umbrot_SceneController clock = Clock();
        SceneObject producerObject = Make("Producer", null, typeof(Umbrot_EmptyUpdateable));
        producerObject.SetActive(true);
        var producer = producerObject.GetComponent<Umbrot_EmptyUpdateable>()!;
        SceneObject o = Make("Lane", null, typeof(Umbrot_ZLocalPositionFromSceneTime));
        var motion = o.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!;
        // Assigned before activation, because activation is where a default could replace it.
        motion.Updateable = producer;
        o.SetActive(true);

        Assert.Same(producer, motion.Updateable);
        Assert.NotSame(clock, motion.Updateable);
    }

    // inputMin, inputMax, outputMin, outputMax, ease, time, expected speed
    [Theory]
    [InlineData(0f, 10f, 0f, 100f, EaseType.Linear, 5f, 10f)] // the slope in the middle
    [InlineData(0f, 10f, 0f, 100f, EaseType.Linear, 0.1f, 10f)] // window clipped at the start
    [InlineData(0f, 10f, 0f, 100f, EaseType.Linear, 9.9f, 10f)] // window clipped at the end
    [InlineData(0f, 10f, 0f, 100f, EaseType.Linear, 10.3f, 0f)] // past the end of the clamped range
    [InlineData(0f, 10f, 100f, 0f, EaseType.Linear, 5f, -10f)] // a mapping running backwards
    [InlineData(5f, 5f, 0f, 100f, EaseType.Linear, 5f, 0f)] // zero-width input range
    [InlineData(0f, 2f, 0f, 4f, EaseType.QuadIn, 1f, 2f)] // eased: (4·(1.25/2)² − 4·(0.75/2)²) / 0.5
    public void SpeedIsTheSlopeOverHalfASecondClippedToTheInputRange(float inMin, float inMax, float outMin, float outMax, EaseType ease, float time, float expected)
    {
        Umbrot_SceneController clock = Clock();
        clock.IsActive = false;
        clock.time = time;
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Lane", null, 0f);
        // Replaces the fixture's mapping; Speed is then read without a step, so it has to come
        // from the mapping and the clock's time alone.
        lane.sceneTimeToZPosition = new RangeConverter(inMin, inMax, outMin, outMax, ease, false);

        // The window is 0.25 s either side of the time, cut to the input range. At 0.1 it is 0 to
        // 0.35, giving 3.5 / 0.35 = 10; at 10.3 both ends fall on 10, so the output does not
        // change and the speed is 0.
        float speed = lane.Speed;

        // A zero-width window could turn into 0 / 0, so NaN and infinity are ruled out by a check
        // of their own.
        Assert.True(float.IsFinite(speed));
        Assert.Equal(expected, speed, 3);
    }

    [Fact]
    public void DecelerationCarriesOnFromTheSpeedAndStopsUpdatingAtZero()
    {
        SceneObject o = Make("Pivot", null, typeof(Umbrot_DecelerateAndStop));
        var decelerate = o.GetComponent<Umbrot_DecelerateAndStop>()!;
        decelerate.speedDeceleration.duration = 1f;
        decelerate.speedDeceleration.ease = EaseType.Linear;
        o.SetActive(true);
        // Switching the object on does not start the movement; only StartDeceleration does.
        Assert.False(decelerate.IsActive);

        decelerate.StartDeceleration(10f);
        Assert.Equal(1f, decelerate.speedFactor);
        Step(90, Dt);

        // A linear slow-down from 10 over 1 s covers about 5 units, then the object stays.
        float z = o.transform.position.z;
        Assert.InRange(z, 4.6f, 5.4f);
        Assert.Equal(0f, decelerate.speedFactor);
        Assert.False(decelerate.IsActive);
        Step(30, Dt);
        // Exact equality is meant: an inactive component must not add even a tiny amount to the
        // position.
        Assert.Equal(z, o.transform.position.z);

        // The same component is started again after it has run out, so the factor must return to 1
        // and updating must resume from where the object stands.
        decelerate.StartDeceleration(10f);
        Assert.Equal(1f, decelerate.speedFactor);
        Assert.True(decelerate.IsActive);
        Step(5, Dt);
        Assert.True(o.transform.position.z > z);
    }

    // clip length 2 s moving x from 0 to 2; the state is scrubbed to time / length
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1f)] // looping: the second pass
    public void TheAnimatorIsScrubbedByTheClock(float sceneTime, float expectedX)
    {
        Umbrot_SceneController clock = Clock();
        clock.IsActive = false;
        SceneObject o = Make("Animated", null, typeof(Animator), typeof(Umbrot_AnimationTimeFromSceneTime));
        // On this curve x equals the clip time in seconds, so the position read later is the clip
        // time that was sampled.
        AnimationClip clip = new AnimationClip("Weave").SetCurve(string.Empty, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 2f, 2f));
        o.GetComponent<Animator>()!.runtimeAnimatorController = new AnimatorController("Weave").AddState("Weave", clip, loop: true).SetDefaultState("Weave");
        o.SetActive(true);
        Step(2, Dt);

        // A scene time of 3 over the 2 s clip is 1.5 passes; the loop keeps the half pass, which
        // is 1 s into the clip and x = 1.
        clock.time = sceneTime;
        Step(2, Dt);

        Animator animator = o.GetComponent<Animator>()!;
        // With speed 0 the animator does not advance by itself, so frames stepped while the clock
        // stands still leave the pose alone.
        Assert.Equal(0f, animator.speed);
        Assert.Equal(expectedX, o.transform.localPosition.x, 2);
    }

    [Fact]
    public void TheTimeScaleFollowsTheAnimatedValue()
    {
        SceneObject o = Make("Time Scale", null, typeof(Umbrot_TimeScaleAnimatedProperty));
        o.SetActive(true);
        var property = o.GetComponent<Umbrot_TimeScaleAnimatedProperty>()!;

        property.timeScale = 0.25f;
        Step(1, Dt);
        Assert.Equal(0.25f, Time.timeScale);

        // A second value shows that the property is copied while running and not just once at the
        // start.
        property.timeScale = 1f;
        Step(1, Dt);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void FollowXPositionWorksOnlyWithItsFlag(bool isActiveInEditor, float expectedX)
    {
        var source = new SceneObject("Source");
        // Source y and z differ from the follower's, so copying more than x would show in the
        // final position.
        source.transform.position = new Vector3(3f, 7f, 9f);
        SceneObject o = Make("Follower", null, typeof(Umbrot_FollowXPosition));
        o.transform.position = new Vector3(0f, 1f, 2f);
        var follow = o.GetComponent<Umbrot_FollowXPosition>()!;
        follow.sourceTransform = source.transform;
        follow.isActiveInEditor = isActiveInEditor;
        o.SetActive(true);

        Step(1, Dt);

        Assert.Equal(new Vector3(expectedX, 1f, 2f), o.transform.position);
    }

    [Fact]
    public void TheScrubberDoesNothingInPlayMode()
    {
        Umbrot_SceneController clock = Clock();
        // With the clock stopped, the scrubber's 12 is the one thing that could move the time from
        // 0.
        clock.IsActive = false;
        SceneObject o = Make("Scrubber", null, typeof(Umbrot_AnimateSceneControllerTime));
        var scrubber = o.GetComponent<Umbrot_AnimateSceneControllerTime>()!;
        scrubber.isAnimated = true;
        scrubber.time = 12f;
        o.SetActive(true);

        Step(2, Dt);

        Assert.Equal(0f, clock.time);
    }
}
