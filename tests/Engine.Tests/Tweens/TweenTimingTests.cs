/*
 * Checks where a tween has moved a transform's x after a counted number of frames. The data tables
 * hold hand-worked results that the theories read through MemberData. A test starts a tween,
 * mostly with MoveX, sets its options before the first Step, then steps frames of known length and
 * compares localPosition.x. The nested behaviours look from inside a frame: Probe logs x in its
 * callbacks, the spawners start a tween mid-frame, and WaitHost runs a real-time wait beside a
 * tween.
 */
namespace Engine.Tests.Tweens;

/// <summary>Values at chosen times: delay, loops, ping-pong, the four update types and when a new tween is first stepped.</summary>
public sealed class TweenTimingTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly 1 s. Rows that end on
    /// a pass boundary rely on that.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// Time in the tween is frames * 0.25 - delay. For { 0.5, 2, PingPong, 7 } that is 1.25 s, so
    /// the second pass is 0.25 s in and runs back from 4, giving 3. A boundary between passes
    /// belongs to the next pass: Loop with 2 passes reads 0 at frame 4, but holds 4 at frame 8,
    /// where no pass is left. With -1 loops the tween does not complete: 41 frames are 10.25 s, so
    /// x is 1.
    /// </summary>
    public static TheoryData<float, int, LoopType, int, float, bool> Timeline => new()
    {
        // delay, loops, loop type, frames of 0.25 s, expected x (tween 0 -> 4 over 1 s), complete
        { 0f, 1, LoopType.Loop, 1, 1f, false },
        { 0f, 1, LoopType.Loop, 4, 4f, true },
        { 0f, 1, LoopType.Loop, 6, 4f, true },
        { 0.5f, 1, LoopType.Loop, 2, 0f, false },
        { 0.5f, 1, LoopType.Loop, 3, 1f, false },
        { 0.5f, 1, LoopType.Loop, 6, 4f, true },
        { 0f, 2, LoopType.Loop, 4, 0f, false },
        { 0f, 2, LoopType.Loop, 5, 1f, false },
        { 0f, 2, LoopType.Loop, 8, 4f, true },
        { 0f, 2, LoopType.PingPong, 4, 4f, false },
        { 0f, 2, LoopType.PingPong, 5, 3f, false },
        { 0f, 2, LoopType.PingPong, 8, 0f, true },
        { 0f, 3, LoopType.PingPong, 12, 4f, true },
        { 0.5f, 2, LoopType.PingPong, 7, 3f, false },
        { 0f, -1, LoopType.Loop, 41, 1f, false },
        { 0f, -1, LoopType.PingPong, 45, 3f, false },
    };

    /// <summary>
    /// At scale 0.5 the frame holds 0.125 s of scaled time, an eighth of the way to 4, so x is 0.5.
    /// The independent type still counts the full 0.25 s, even at scale 0.
    /// </summary>
    public static TheoryData<TweenUpdateType, float, float> UpdateTypes => new()
    {
        // update type, time scale, x after one frame of 0.25 s (tween 0 -> 4 over 1 s)
        { TweenUpdateType.Update, 1f, 1f },
        { TweenUpdateType.LateUpdate, 1f, 1f },
        { TweenUpdateType.FixedUpdate, 1f, 1f },
        { TweenUpdateType.TimeScaleIndependentUpdate, 1f, 1f },
        { TweenUpdateType.Update, 0.5f, 0.5f },
        { TweenUpdateType.LateUpdate, 0.5f, 0.5f },
        { TweenUpdateType.FixedUpdate, 0.5f, 0.5f },
        { TweenUpdateType.TimeScaleIndependentUpdate, 0.5f, 1f },
        { TweenUpdateType.Update, 0f, 0f },
        { TweenUpdateType.LateUpdate, 0f, 0f },
        { TweenUpdateType.FixedUpdate, 0f, 0f },
        { TweenUpdateType.TimeScaleIndependentUpdate, 0f, 1f },
    };

    /// <summary>
    /// An entry is a callback name and the x seen there. For FixedUpdate, the two physics steps
    /// move x by 0.5 each, so the second one sees 0.5 and Update sees 1. A LateUpdate tween moves
    /// after the last entry, so its change does not show.
    /// </summary>
    public static TheoryData<TweenUpdateType, string[]> StepPoints => new()
    {
        // What a behaviour running before the runner sees during one frame of 0.25 s with physics steps of 0.125 s.
        { TweenUpdateType.Update, ["Fixed 0", "Fixed 0", "Update 0", "Late 1"] },
        { TweenUpdateType.LateUpdate, ["Fixed 0", "Fixed 0", "Update 0", "Late 0"] },
        { TweenUpdateType.FixedUpdate, ["Fixed 0", "Fixed 0.5", "Update 1", "Late 1"] },
        { TweenUpdateType.TimeScaleIndependentUpdate, ["Fixed 0", "Fixed 0", "Update 0", "Late 1"] },
    };

    /// <summary>
    /// What counts is whether the runner's callback for the type is still to come in the frame. If
    /// it is, the tween moves at once (1, then 2); if it has passed, the tween waits a frame (0,
    /// then 1). FixedUpdate waits because physics steps precede Update.
    /// </summary>
    public static TheoryData<bool, bool, TweenUpdateType, float, float> FirstSteps => new()
    {
        // made by a behaviour before (true) or after the runner, in Update (false) or LateUpdate (true), update type,
        // x after the frame it was made in, x after the next frame
        { true, false, TweenUpdateType.Update, 1f, 2f },
        { false, false, TweenUpdateType.Update, 0f, 1f },
        { true, true, TweenUpdateType.Update, 0f, 1f },
        { true, false, TweenUpdateType.LateUpdate, 1f, 2f },
        { true, true, TweenUpdateType.LateUpdate, 1f, 2f },
        { false, true, TweenUpdateType.LateUpdate, 0f, 1f },
        { true, false, TweenUpdateType.FixedUpdate, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void ValueAtChosenTimes(float delay, int loops, LoopType loopType, int frames, float expectedX, bool complete)
    {
        Transform t = new SceneObject("moved").transform;
        PropertyTween tween = MoveX(t, 4f, 1f);
        // Options set after creation still count in full, because no frame has run yet.
        tween.delay = delay;
        tween.loopCount = loops;
        tween.loopType = loopType;

        Step(frames, Dt);

        Assert.Equal(expectedX, t.localPosition.x, 4);
        Assert.Equal(complete, tween.isComplete);
    }

    [Fact]
    public void ANewTweenHasNoDelayOnePassLinearLoopAndUpdate()
    {
        PropertyTween tween = MoveX(new SceneObject("moved").transform, 1f, 1f);
        Assert.Equal(0f, tween.delay);
        Assert.Equal(1, tween.loopCount);
        Assert.Equal(EaseType.Linear, tween.easeType);
        Assert.Equal(LoopType.Loop, tween.loopType);
        Assert.Equal(TweenUpdateType.Update, tween.updateType);
        Assert.Equal(TweenState.Running, tween.state);
        Assert.Equal(1f, tween.totalDuration);
    }

    [Theory]
    [InlineData(false, -0.5f)]
    [InlineData(true, 2.5f)]
    public void StartValuesAreTakenWhenTheDelayEnds(bool isFrom, float atQuarter)
    {
        Transform t = new SceneObject("moved").transform;
        var config = new PropertyTweenConfig { delay = 0.5f, isFrom = isFrom }.localPosition(new Vector3(4f, 0f, 0f));
        PropertyTweenRunner.to(t, 1f, config);
        // This frame lies inside the delay. Had the start value been captured by now, it would be
        // 0 and the checks below would fail.
        Step(1, Dt);

        // Moved during the delay: the tween runs from (or back to) here.
        t.localPosition = new Vector3(-2f, 0f, 0f);
        // Now 0.75 s have passed, 0.25 s beyond the delay. Going to 4 gives -2 + 0.25 * 6 = -0.5;
        // with isFrom the ends swap and 4 - 0.25 * 6 = 2.5.
        Step(2, Dt);

        Assert.Equal(atQuarter, t.localPosition.x, 4);
        Step(3, Dt);
        Assert.Equal(isFrom ? -2f : 4f, t.localPosition.x, 4);
    }

    [Fact]
    public void TotalDurationCountsDelayAndLoops()
    {
        PropertyTween tween = MoveX(new SceneObject("moved").transform, 1f, 0.5f);
        tween.delay = 0.25f;
        tween.loopCount = 3;
        // The delay counts once, not per pass: 0.25 + 3 * 0.5 = 1.75.
        Assert.Equal(1.75f, tween.totalDuration);
        tween.loopCount = -1;
        Assert.True(float.IsPositiveInfinity(tween.totalDuration));
    }

    [Fact]
    public void EaseShapesTheValue()
    {
        Transform t = new SceneObject("moved").transform;
        PropertyTween tween = MoveX(t, 4f, 1f);
        tween.easeType = EaseType.QuadIn;
        Step(2, Dt);
        // At half time the quadratic ease gives 0.5 * 0.5 = 0.25 of the distance, so 1; linear
        // would give 2.
        Assert.Equal(1f, t.localPosition.x, 4);
    }

    [Theory]
    [MemberData(nameof(UpdateTypes))]
    public void EachUpdateTypeRunsOnItsClock(TweenUpdateType type, float timeScale, float expectedX)
    {
        // This step fits twice in a full-speed frame and once in a half-speed one, so FixedUpdate
        // tweens reach the same x as the other scaled types.
        Time.fixedDeltaTime = 0.125f;
        Time.timeScale = timeScale;
        Transform t = new SceneObject("moved").transform;
        MoveX(t, 4f, 1f).updateType = type;

        Step(1, Dt);

        Assert.Equal(expectedX, t.localPosition.x, 4);
    }

    [Theory]
    [MemberData(nameof(StepPoints))]
    public void EachUpdateTypeStepsInItsRunnerCallback(TweenUpdateType type, string[] expected)
    {
        Time.fixedDeltaTime = 0.125f;
        Transform t = new SceneObject("moved").transform;
        Probe probe = t.sceneObject.AddComponent<Probe>();
        MoveX(t, 4f, 1f).updateType = type;
        // Brings x from 0 to 1 whatever the type. Its entries are dropped so that just one frame
        // is compared.
        Step(1, Dt);
        probe.Seen.Clear();

        Step(1, Dt);

        // The second frame, offset by the first one's 1 unit.
        Assert.Equal(expected, probe.Seen.Select(s => Shift(s, -1f)).ToArray());
    }

    [Fact]
    public void PhysicsStepTweensAdvanceOncePerStep()
    {
        Time.fixedDeltaTime = 0.02f;
        Transform t = new SceneObject("moved").transform;
        MoveX(t, 1f, 1f).updateType = TweenUpdateType.FixedUpdate;

        // 0.1 s of frames holds five physics steps, however the frames are cut.
        Step(1, 0.07f);
        // The first frame holds three steps and leaves 0.01 s over; with 0.03 s more, two further
        // steps fit.
        Step(1, 0.03f);

        Assert.Equal(0.1f, t.localPosition.x, 4);
    }

    [Theory]
    [MemberData(nameof(FirstSteps))]
    public void ATweenMadeDuringAFrameIsFirstSteppedAtTheNextStepOfItsType(bool beforeRunner, bool inLateUpdate, TweenUpdateType type, float afterFirst, float afterSecond)
    {
        Time.fixedDeltaTime = 0.125f;
        // A tween is made and a frame run before the spawner exists, so the measured tween is not
        // the first one the runner handles.
        PropertyTweenRunner.CreateEmptyTween(0f);
        Step(1, Dt);

        Transform t = new SceneObject("moved").transform;
        Spawner spawner = beforeRunner ? t.sceneObject.AddComponent<EarlySpawner>() : t.sceneObject.AddComponent<LateSpawner>();
        spawner.InLateUpdate = inLateUpdate;
        spawner.Type = type;
        Step(1, Dt);
        Assert.NotNull(spawner.Made);
        Assert.Equal(afterFirst, t.localPosition.x, 4);

        Step(1, Dt);
        Assert.Equal(afterSecond, t.localPosition.x, 4);
    }

    [Fact]
    public void AnUnscaledTweenAndARealTimeWaitEndTogetherAfterALongFrame()
    {
        Transform t = new SceneObject("moved").transform;
        MoveX(t, 3f, 1f).updateType = TweenUpdateType.TimeScaleIndependentUpdate;
        var host = new SceneObject("host").AddComponent<WaitHost>();
        host.StartCoroutine(host.WaitRealtime(1f));
        Step(1, 0.5f);
        Assert.Equal(1.5f, t.localPosition.x, 4);
        Assert.False(host.done);

        // One frame far longer than the maximum frame time.
        Step(1, 1f);

        Assert.True(host.done);
        Assert.Equal(3f, t.localPosition.x, 4);
    }

    internal static PropertyTween MoveX(Transform t, float x, float duration) =>
        PropertyTweenRunner.to(t, duration, new PropertyTweenConfig().localPosition(new Vector3(x, 0f, 0f)));

    /// <summary>
    /// Moves the number after the space: "Fixed 1.5" with -1 becomes "Fixed 0.5". The culture is
    /// invariant here and in Probe.Record, so the decimal point survives the round trip.
    /// </summary>
    private static string Shift(string entry, float by)
    {
        int space = entry.IndexOf(' ');
        float value = float.Parse(entry[(space + 1)..], System.Globalization.CultureInfo.InvariantCulture) + by;
        return entry[..space] + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void FixedUpdate() => Record("Fixed");

        protected override void Update() => Record("Update");

        protected override void LateUpdate() => Record("Late");

        private void Record(string point) =>
            Seen.Add(point + " " + transform.localPosition.x.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private abstract class Spawner : Behaviour
    {
        public bool InLateUpdate { get; set; }

        public TweenUpdateType Type { get; set; }

        public PropertyTween? Made { get; private set; }

        protected override void Update()
        {
            if (!InLateUpdate)
            {
                Make();
            }
        }

        protected override void LateUpdate()
        {
            if (InLateUpdate)
            {
                Make();
            }
        }

        private void Make()
        {
            // Update and LateUpdate recur in later frames; without this guard the second frame
            // would start another tween on the same transform.
            if (Made == null)
            {
                Made = MoveX(transform, 4f, 1f);
                Made.updateType = Type;
            }
        }
    }

    /// <summary>
    /// Order 0 runs ahead of the runner and LateSpawner's 2000 behind it, which is what the
    /// beforeRunner column selects.
    /// </summary>
    [CallOrder(0)]
    private sealed class EarlySpawner : Spawner
    {
    }

    [CallOrder(2000)]
    private sealed class LateSpawner : Spawner
    {
    }

    private sealed class WaitHost : Behaviour
    {
        public bool done;

        public System.Collections.IEnumerator WaitRealtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            done = true;
        }
    }
}
