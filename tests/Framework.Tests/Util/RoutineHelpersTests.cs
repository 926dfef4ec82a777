/*
 * Drives the routines of CoroutineUtil and the elapsed-time check of TimeUtil through simulated
 * frames. A test starts a routine on a host, advances time with Step, given a frame count and a
 * frame length, and then checks the recorded callbacks or the time scale. A routine runs up to its
 * first yield as soon as it is started, so some callbacks arrive before any Step. Exact
 * expectations depend on the chosen frame lengths.
 */
using System.Collections;

namespace Framework.Tests.Util;

public sealed class RoutineHelpersTests : EngineTest
{
    public sealed class Host : Behaviour
    {
    }

    private readonly Host host;

    public RoutineHelpersTests()
    {
        host = new SceneObject("host").AddComponent<Host>();
        // Keeps the frame cap above the longest frame used here, 0.5 s, so that steps reach the
        // routines uncut.
        Time.maximumDeltaTime = 1f;
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    [Fact]
    public void TimerRoutineCallsAtStartAndEachFrame()
    {
        var elapsed = new List<float>();
        host.StartCoroutine(CoroutineUtil.TimerCoroutine(1f, t => elapsed.Add(t.Elapsed), UpdateFrequency.Update));
        Step(6, 0.375f);
        // The first call comes at start. The third frame reaches 1.125 s and is reported as 1,
        // after which the remaining frames bring no call.
        Assert.Equal([0f, 0.375f, 0.75f, 1f], elapsed);
    }

    /// <summary>
    /// The keys span 2 s, times the factor. At factor 1 a 0.5 s frame adds 0.25 of progress, and
    /// the curve is read at that progress: 0.25 * 5 = 1.25. Factor 0.5 leaves two steps and factor
    /// 2 makes eight, plus the call at start. With the first key at 1, progress never passes that
    /// key, so each sample is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, new[] { 0f, 1.25f, 2.5f, 3.75f, 5f })]
    [InlineData(1f, 1f, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(0f, 0.5f, new[] { 0f, 2.5f, 5f })]
    [InlineData(0f, 2f, new[] { 0f, 0.625f, 1.25f, 1.875f, 2.5f, 3.125f, 3.75f, 4.375f, 5f })]
    public void CurveIsSampledByProgressOverItsKeySpan(float firstKey, float timeFactor, float[] expected)
    {
        var values = new List<float>();
        AnimationCurve curve = AnimationCurve.Linear(firstKey, 0f, firstKey + 2f, 10f);
        host.StartCoroutine(CoroutineUtil.CurveCoroutine(curve, values.Add, UpdateFrequency.Update, timeFactor));
        Step(12, 0.5f);
        Assert.Equal(expected.Length, values.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], values[i], 4);
        }
    }

    [Fact]
    public void PhysicsStepCurveAdvancesByTheFixedStep()
    {
        Time.fixedDeltaTime = 1f / 32f;
        var values = new List<float>();
        host.StartCoroutine(CoroutineUtil.CurveCoroutine(AnimationCurve.Linear(0f, 0f, 0.25f, 1f), values.Add, UpdateFrequency.FixedUpdate));
        Step(1, 3f / 32f);
        // One call at start and one for each of the three physics steps that fit in the frame.
        Assert.Equal(4, values.Count);
        Step(2, 3f / 32f);
        // The span of 0.25 s holds eight steps of 1/32 s, so the total stops at 1 + 8 although
        // nine steps have run.
        Assert.Equal(9, values.Count);
        Assert.Equal(1f, values[^1], 5);
    }

    /// <summary>
    /// A single key spans no time, so there is no progress to compute and the routine ends without
    /// sampling.
    /// </summary>
    [Fact]
    public void OneKeyCurveEndsWithoutACall()
    {
        int calls = 0;
        var curve = new AnimationCurve(new Keyframe(0f, 1f));
        host.StartCoroutine(CoroutineUtil.CurveCoroutine(curve, _ => calls++));
        Step(3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void IterationsCarryTheirRemainderFromFrameToFrame()
    {
        var calls = new List<(int First, int Count, int Frame)>();
        host.StartCoroutine(CoroutineUtil.IterateCoroutine(1f, 4, (first, n) => calls.Add((first, n, Time.frameCount))));
        Assert.Empty(calls);
        Step(6, 0.375f);
        // One iteration is due per 0.25 s. A 0.375 s frame is worth 1.5: the first runs 1 and
        // keeps 0.5, the second reaches 2, and the third runs the only one left.
        Assert.Equal([(0, 1), (1, 2), (3, 1)], calls.Select(c => (c.First, c.Count)));
        Assert.Equal([1, 2, 3], calls.Select(c => c.Frame - calls[0].Frame + 1));
    }

    [Fact]
    public void IterationsNotYetDueAreReportedAsZero()
    {
        var counts = new List<int>();
        host.StartCoroutine(CoroutineUtil.IterateCoroutine(1f, 2, (_, n) => counts.Add(n)));
        Step(6, 0.2f);
        // With 0.5 s per iteration, the running time 0.2, 0.4, 0.6, 0.8, 1.0 passes a due point in
        // the third and fifth frames; the sixth frame makes no call.
        Assert.Equal([0, 0, 1, 0, 1], counts);
        Assert.Equal(2, counts.Sum());
    }

    [Fact]
    public void NoIterationsEndAtOnce()
    {
        int calls = 0;
        host.StartCoroutine(CoroutineUtil.IterateCoroutine(1f, 0, (_, _) => calls++));
        Step(3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StartAllWaitsForTheLongest()
    {
        bool done = false;
        IEnumerator All()
        {
            yield return CoroutineUtil.StartCoroutinesAndWaitForAll(host, [Wait(1f), Wait(3f), Wait(2f)]);
            done = true;
        }

        host.StartCoroutine(All());
        // The waits run side by side, so the longest decides: 11 frames make 2.75 s, and the
        // twelfth reaches 3 s. Run one after another they would need 6 s.
        Step(11, 0.25f);
        Assert.False(done);
        Step(1, 0.25f);
        Assert.True(done);
    }

    [Fact]
    public void SlowMotionRampsDownInRealTimeAndBackToOne()
    {
        var scales = new List<float>();
        host.StartCoroutine(CoroutineUtil.TimeSlowMotionCoroutine(host, 0.025f, 0.25f, 0f, 0.5f));
        Assert.Equal(1f, Time.timeScale);
        for (int i = 0; i < 20; i++)
        {
            Step(1, 0.05f);
            scales.Add(Time.timeScale);
        }

        // Five frames of 0.05 s complete the 0.25 s ramp down, and ten more complete the 0.5 s
        // ramp up at index 14. Timed by scaled time, the ramps would stretch as the scale falls.
        Assert.Equal(0.025f, scales[4], 5);
        Assert.All(scales.Take(4), s => Assert.InRange(s, 0.025f, 1f));
        Assert.True(scales[1] < scales[0]);
        Assert.True(scales[8] > scales[6]);
        Assert.Equal(1f, scales[14], 5);
        Assert.Equal(1f, Time.timeScale);
    }

    // Slow motion of 0.25 s down, 0.2 s held and 0.5 s up, ended early at the given real time.
    [Theory]
    [InlineData("stopped", 0.1f)]
    [InlineData("stopped", 0.35f)]
    [InlineData("stopped", 0.6f)]
    [InlineData("host destroyed", 0.1f)]
    [InlineData("host destroyed", 0.6f)]
    [InlineData("ramp host destroyed", 0.1f)]
    [InlineData("ramp host destroyed", 0.35f)]
    public void SlowMotionEndedEarlyRestoresTheTimeScale(string ending, float endAt)
    {
        // In this case the outer routine runs on its own object while the ramps are given to host,
        // so destroying host ends a ramp under a routine that is still alive.
        Host runner = ending == "ramp host destroyed" ? new SceneObject("runner").AddComponent<Host>() : host;
        Coroutine? slowMotion = runner.StartCoroutine(CoroutineUtil.TimeSlowMotionCoroutine(host, 0.025f, 0.25f, 0.2f, 0.5f));
        // Rounding is needed because the float division may land just below a whole number, and a
        // bare cast would lose a frame.
        Step((int)Math.Round(endAt / 0.05f), 0.05f);
        Assert.True(Time.timeScale < 1f);

        if (ending == "stopped")
        {
            host.StopCoroutine(slowMotion!);
        }
        else
        {
            EngineObject.DestroyImmediate(host.sceneObject);
        }

        // One frame is allowed for the scale to be restored. The 30 frames after it cover 1.5 s,
        // longer than the full 0.95 s effect, so a surviving ramp would show.
        Step(1, 0.05f);
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(1f, Time.timeScale);
            Step(1, 0.05f);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void SlotRestartStopsTheHeldRoutine()
    {
        int firstSteps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                firstSteps++;
                yield return null;
            }
        }

        Coroutine? slot = null;
        Coroutine? first = host.StopAndStartCoroutine(ref slot, Count());
        Assert.Same(first, slot);
        Step(2);
        // One step at start and one for each of the two frames.
        Assert.Equal(3, firstSteps);
        Coroutine? second = host.StopAndStartCoroutine(ref slot, Wait(10f));
        Assert.Same(second, slot);
        Step(2);
        // The count has not moved since the restart, so the old routine was stopped and not just
        // dropped from the slot.
        Assert.Equal(3, firstSteps);
    }

    [Fact]
    public void ElapsedTestMovesTheStampWhenItAnswersTrue()
    {
        float stamp = 0f;
        // The comparison includes equality, so a wait of 0 is met at once.
        Assert.True(TimeUtil.IsTimeElapsedSinceIsGEqual(ref stamp, 0f));
        Step(1, 0.25f);
        Assert.True(TimeUtil.IsTimeElapsedSinceIsGEqual(ref stamp, 0f));
        Assert.Equal(0.25f, stamp);
        Assert.False(TimeUtil.IsTimeElapsedSinceIsGEqual(ref stamp, 0.5f));
        Step(1, 0.25f);
        // A false answer leaves the stamp at 0.25, so the wait keeps adding up: 0.5 s is reached
        // at time 0.75, and the stamp then moves there.
        Assert.False(TimeUtil.IsTimeElapsedSinceIsGEqual(ref stamp, 0.5f));
        Step(1, 0.25f);
        Assert.True(TimeUtil.IsTimeElapsedSinceIsGEqual(ref stamp, 0.5f));
        Assert.Equal(0.75f, stamp);
    }
}
