/*
 * Tests CoroutineTimer, which calls back on each tick until its duration is used up, and the
 * FloatRange and IntRange value types. The timer tests start a coroutine on a host object, advance
 * the engine with Step and compare the recorded ticks. The range tests draw from seeded or fixed
 * generators, so their results are repeatable.
 */
namespace Framework.Tests.Util;

public sealed class TimerTests : EngineTest
{
    /// <summary>
    /// Empty on purpose: the tests only need a component that can start coroutines.
    /// </summary>
    public sealed class Host : Behaviour
    {
    }

    private readonly Host host;
    /// <summary>
    /// One entry per callback. xUnit creates a new instance for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<(float Elapsed, float Delta, float Overshoot)> calls = [];

    public TimerTests()
    {
        host = new SceneObject("host").AddComponent<Host>();
        // Lets frames of up to one second count in full; a lower cap would shorten the 0.375 s
        // steps and change the expected ticks.
        Time.maximumDeltaTime = 1f;
    }

    private void Record(CoroutineTimer t) => calls.Add((t.Elapsed, t.DeltaTime, t.OvershootElapsed));

    /// <summary>
    /// Three frames of 0.375 s reach 1.125 s. The last tick is cut to 0.25 so that Elapsed is
    /// exactly 1, and the remaining 0.125 is reported as overshoot. RealElapsed and RealDeltaTime
    /// keep the uncut values. The frames stepped after that must add no calls.
    /// </summary>
    [Fact]
    public void FrameTimerEndsOnAnExactLastStepWithItsOvershoot()
    {
        var timer = new CoroutineTimer(1f, UpdateFrequency.Update);
        float lastRealElapsed = 0f;
        float lastElapsed01 = 0f;
        host.StartCoroutine(timer.TimerCoroutine(t =>
        {
            Record(t);
            lastRealElapsed = t.RealElapsed;
            lastElapsed01 = t.Elapsed01;
        }));
        Step(5, 0.375f);

        Assert.Equal([(0f, 0f, 0f), (0.375f, 0.375f, 0f), (0.75f, 0.375f, 0f), (1f, 0.25f, 0.125f)], calls);
        Assert.Equal(1.125f, lastRealElapsed);
        Assert.Equal(1f, lastElapsed01);
        Assert.Equal(0f, timer.InvElapsed01);
        Assert.Equal(0.375f, timer.RealDeltaTime);
    }

    /// <summary>
    /// The count is one call at the start plus duration / dt rounded up: 1 / 0.375 gives 3, so 4
    /// calls. The cut last tick makes the deltas add up to the duration.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.375f, 4)]
    [InlineData(0.5f, 0.25f, 3)]
    [InlineData(0.1f, 0.25f, 2)]
    [InlineData(2f, 0.3f, 8)]
    public void TicksStartAtOnceAndAddUpToTheDuration(float duration, float dt, int expectedCalls)
    {
        host.StartCoroutine(CoroutineUtil.TimerCoroutine(duration, Record));
        // The first call happens inside StartCoroutine, before any frame is stepped.
        Assert.Equal([(0f, 0f, 0f)], calls);

        Step(12, dt);

        Assert.Equal(expectedCalls, calls.Count);
        float sum = 0f;
        calls.ForEach(c => sum += c.Delta);
        Assert.Equal(duration, sum, 5);
        Assert.Equal(duration, calls[^1].Elapsed);
    }

    /// <summary>
    /// With timeScale at 0 the real-time clock still reaches 0.3 s after three frames, which makes
    /// 4 calls. The game clock keeps ticking with a delta of 0 and does not finish: one starting
    /// call plus six frames.
    /// </summary>
    [Theory]
    [InlineData(UpdateFrequency.RealtimeUpdate, 4)]
    [InlineData(UpdateFrequency.Update, 7)]
    public void OnlyTheRealtimeClockRunsWhileTheGameIsPaused(UpdateFrequency clock, int expectedCalls)
    {
        Time.timeScale = 0f;
        var timer = new CoroutineTimer(0.3f, clock);
        host.StartCoroutine(timer.TimerCoroutine(Record));
        Step(6, 0.1f);

        Assert.Equal(expectedCalls, calls.Count);
        Assert.Equal(clock == UpdateFrequency.RealtimeUpdate ? 0.3f : 0f, calls[^1].Elapsed, 5);
        float sum = 0f;
        calls.ForEach(c => sum += c.Delta);
        Assert.Equal(calls[^1].Elapsed, sum, 5);
    }

    [Fact]
    public void PhysicsStepTimerStepsAfterEachPhysicsStep()
    {
        Time.fixedDeltaTime = 0.02f;
        var timer = new CoroutineTimer(0.05f, UpdateFrequency.FixedUpdate);
        var inStep = new List<bool>();
        host.StartCoroutine(timer.TimerCoroutine(t =>
        {
            Record(t);
            inStep.Add(Time.inFixedTimeStep);
        }));
        // One 0.06 s frame holds three physics steps of 0.02 s. The first call comes from
        // StartCoroutine, outside a physics step; the third step would reach 0.06, so it is cut to
        // 0.05 with 0.01 of overshoot.
        Step(1, 0.06f);

        Assert.Equal(4, calls.Count);
        Assert.Equal([false, true, true, true], inStep);
        Assert.Equal(0.04f, calls[2].Elapsed, 5);
        Assert.Equal(0.05f, calls[3].Elapsed);
        Assert.Equal(0.01f, calls[3].Overshoot, 5);
    }

    [Fact]
    public void StopInTheFirstCallMakesItTheOnlyCall()
    {
        var timer = new CoroutineTimer(1f, UpdateFrequency.Update);
        host.StartCoroutine(timer.TimerCoroutine(t =>
        {
            Record(t);
            t.Stop();
        }));
        Step(3, 0.25f);
        Assert.Single(calls);
    }

    /// <summary>
    /// A finished timer keeps its state and does not start over. The second run makes one call with
    /// the values of the last tick, so a caller wanting a fresh countdown cannot get it by running
    /// the same timer again.
    /// </summary>
    [Fact]
    public void FinishedTimerRunAgainCallsOnceAtItsEnd()
    {
        var timer = new CoroutineTimer(0.5f, UpdateFrequency.Update);
        host.StartCoroutine(timer.TimerCoroutine(_ => { }));
        Step(3, 0.25f);
        host.StartCoroutine(timer.TimerCoroutine(Record));
        Step(3, 0.25f);
        Assert.Equal([(0.5f, 0.25f, 0f)], calls);
    }

    /// <summary>
    /// Zero gives no call at all, while a negative duration still gives one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 1)]
    public void ZeroAndNegativeDurations(float duration, int expectedCalls)
    {
        host.StartCoroutine(new CoroutineTimer(duration, UpdateFrequency.Update).TimerCoroutine(Record));
        Step(3, 0.25f);
        Assert.Equal(expectedCalls, calls.Count);
    }

    /// <summary>
    /// The first two rows have max below min. In the third, an inclusive maximum of int.MaxValue
    /// leaves no larger int to serve as an exclusive bound. Each of the two reads logs its own
    /// warning and returns min.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(-2, -7)]
    [InlineData(5, int.MaxValue)]
    public void IntRangeThatCannotDrawIsReportedAndGivesMin(int min, int max)
    {
        var range = new IntRange(min, max);
        Assert.Equal(min, range.Value);
        Assert.Equal(min, range.GetRandomValue(new Random(1)));
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning));
    }
}

public sealed class ValueRangeTests
{
    /// <summary>
    /// Collects the distinct results of 1000 draws. The fixed seed makes a run repeatable, so a
    /// missing value is not a matter of chance.
    /// </summary>
    private static HashSet<T> Draws<T>(Func<Random, T> draw, int seed = 1)
    {
        var generator = new Random(seed);
        var seen = new HashSet<T>();
        for (int i = 0; i < 1000; i++)
        {
            seen.Add(draw(generator));
        }

        return seen;
    }

    /// <summary>A generator whose every draw in [0, 1) is the given fraction.</summary>
    private sealed class FixedFraction(double r) : Random
    {
        /// <summary>
        /// Only NextDouble is replaced, so the expected values hold as long as the range draws
        /// through it.
        /// </summary>
        public override double NextDouble() => r;
    }

    /// <summary>
    /// The draw is min + r × (max - min), with the offset rounded to a multiple of step; a step of
    /// 0 means no rounding. Halves go to the even multiple: 0.375 / 0.25 = 1.5 becomes 2 and gives
    /// 0.5, while 0.125 / 0.25 = 0.5 becomes 0. With bounds 3 and 1 the offset is negative: 3 - 0.5
    /// = 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.9, 1f)]
    [InlineData(0f, 10f, 0f, 0.25, 2.5f)]
    [InlineData(0f, 1f, 0.25f, 0.3, 0.25f)]
    [InlineData(0f, 1f, 0.25f, 0.375, 0.5f)]
    [InlineData(0f, 1f, 0.25f, 0.125, 0f)]
    [InlineData(2f, 4f, 0.5f, 0.625, 3f)]
    [InlineData(-2f, 2f, 1f, 0.625, 0f)]
    [InlineData(3f, 1f, 0.5f, 0.25, 2.5f)]
    public void FloatRangeDrawRoundsItsOffsetFromMinToTheStep(float min, float max, float step, double r, float expected) =>
        Assert.Equal(expected, new FloatRange(min, max, step).GetValue(new FixedFraction(r)), 5);

    [Fact]
    public void SteppedFloatRangeGivesOnlyItsSteps()
    {
        var range = new FloatRange(0f, 1f, 0.25f);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], Draws(range.GetValue).Order());
    }

    [Fact]
    public void FloatRangeDrawsBetweenEitherOrderOfBounds()
    {
        Assert.All(Draws(new FloatRange(3f, 1f).GetValue), v => Assert.InRange(v, 1f, 3f));
        var generator = new Random(4);
        // A second generator with the same seed repeats the number the range will draw. The sum is
        // done in double and narrowed once at the end, since the comparison is exact.
        double r = new Random(4).NextDouble();
        Assert.Equal((float)(1.0 + r * 2.0), new FloatRange(1f, 3f).GetValue(generator));
    }

    [Fact]
    public void IntRangeIncludesItsMaximum() => Assert.Equal([1, 2, 3], Draws(new IntRange(1, 3).GetRandomValue).Order());

    [Fact]
    public void SingleValuesAndDefaultsNeverDraw()
    {
        Assert.Equal(2f, new FloatRange(2f).Value);
        Assert.Equal(5, new IntRange(5).Value);
        Assert.Equal(0f, default(FloatRange).Value);
        Assert.Equal(0, default(IntRange).Value);
        IRange<float> boxed = new FloatRange(7f, 7f, 0.5f);
        Assert.Equal(7f, boxed.Value);
    }

    /// <summary>
    /// IsZero looks at the bounds and ignores the step; one zero bound is not enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(-1f, 0f, 0f, false)]
    public void FloatRangeZeroTest(float min, float max, float step, bool expected)
    {
        var range = new FloatRange(min, max, step);
        Assert.Equal(expected, range.IsZero);
        Assert.Equal(max - min, range.Range);
        Assert.Equal(max - min, range.GetRange());
    }

    [Fact]
    public void IntRangeMeasures()
    {
        Assert.False(new IntRange(0, 1).IsZero);
        Assert.True(new IntRange(0).IsZero);
        // The measure is max - min, not the number of values: -1 to 3 gives 4 although five
        // integers can be drawn.
        Assert.Equal(4, new IntRange(-1, 3).Range);
        Assert.Equal(4, new IntRange(-1, 3).GetRange());
    }

    [Fact]
    public void RangeAttributeCarriesItsBounds()
    {
        var attribute = new ValueRangeAttribute(1f, 2f, true);
        Assert.Equal((1f, 2f, true), (attribute.min, attribute.max, attribute.showSlider));
    }
}
