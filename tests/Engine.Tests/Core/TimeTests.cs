/*
 * Checks how the engine's clocks and its fixed physics steps follow the frames that a test plays
 * with Step. Each test sets up the clock or a StepCounter first, steps frames of a chosen length,
 * then reads the static Time values or what the counter recorded from inside FixedUpdate.
 */
namespace Engine.Tests.Core;

public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// Steps are 0.02 s of scaled time: 60 frames of 1/60 s make 1 s and 50 steps, and at half
    /// scale 25. In the last case 16 steps cover 0.32 s of a 1 s frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.01f, 1f, 3, 1)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 2f, 30, 50)]
    [InlineData(1f / 60f, 0f, 30, 0)]
    [InlineData(1f, 1f, 1, 16)] // capped by maximumDeltaTime
    public void PhysicsStepsFollowGameTime(float dt, float scale, int frames, int expectedSteps)
    {
        Time.timeScale = scale;
        StepCounter counter = new SceneObject("c").AddComponent<StepCounter>();
        Step(frames, dt);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void InsideAPhysicsStepTimeReadsTheStepClock()
    {
        StepCounter counter = new SceneObject("c").AddComponent<StepCounter>();
        Step(3, 0.03f);
        // Three frames of 0.03 s reach 0.09 s, so four steps fit and 0.01 s is left over.
        Assert.Equal([0.02f, 0.04f, 0.06f, 0.08f], counter.Times);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.09f, Time.time, 5);
        Assert.Equal(0.03f, Time.deltaTime, 5);
        Assert.False(Time.inFixedTimeStep);
    }

    [Fact]
    public void FrameClocksAdvance()
    {
        Time.timeScale = 0.5f;
        Step(10, 0.1f);
        Assert.Equal(10, Time.frameCount);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f, Time.realtimeSinceStartup, 4);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void AfterALongFrameOnlyTheScaledClockIsCapped()
    {
        Step(1, 0.1f);
        Step(1, 1.5f);

        Assert.Equal(1.6f, Time.realtimeSinceStartup, 4);
        Assert.Equal(1.6f, Time.unscaledTime, 4);
        Assert.Equal(1.5f, Time.unscaledDeltaTime, 4);
        // The 1.5 s frame adds just the cap to the scaled clock, while the unscaled clocks take it
        // whole.
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal(0.1f + Time.maximumDeltaTime, Time.time, 4);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> Times { get; } = [];

        public List<float> Deltas { get; } = [];

        protected override void FixedUpdate()
        {
            Steps++;
            // Rounding hides the float error that adding up steps leaves, so the list can be
            // compared exactly.
            Times.Add(MathF.Round(Time.time, 4));
            Deltas.Add(Time.deltaTime);
            Assert.True(Time.inFixedTimeStep);
        }
    }
}
