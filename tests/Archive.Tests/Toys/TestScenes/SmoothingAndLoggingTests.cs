/*
 * Runs the value smoothing and the update logger in scenes made by TestBenchFixture and checks
 * what they send out against exact expectations. The smoothing test subscribes to the static
 * ValueLogged event after loading, then compares the collected pairs with the component's own
 * fields. The logger test rebuilds the expected lines frame by frame from the update mode and the
 * frame length, and compares them in order with the messages in Logged.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>The two smoothed values racing to their target, and the scheduler's update logger.</summary>
public sealed class SmoothingAndLoggingTests : EngineTest
{
    /// <summary>Twenty seconds at 60 frames a second.</summary>
    private const int Frames = 1200;

    [Fact]
    public void BothValuesConvergeOnTheTargetAndAreLoggedEachFrame()
    {
        var seen = new List<(string Name, float Value)>();
        TestBenchFixture.Load(b => b.Object("Smoothing").Add<Test_SmoothConverge>(s => s.targetValue = 2f));
        DebugWidget.ValueLogged += (name, value) => seen.Add((name, value));
        var smooth = TestBenchFixture.Find<Test_SmoothConverge>();

        float highestByDistance = 0f;
        for (int i = 0; i < Frames; i++)
        {
            Step();
            // The highest value is kept frame by frame, because a passing overshoot would not show
            // in the final value.
            highestByDistance = MathF.Max(highestByDistance, smooth.valueSmoothedUsingDistance);
        }

        Assert.InRange(smooth.valueSmoothedUsingDistance, 1.99f, 2f);
        Assert.InRange(smooth.valueSmoothedUsingSpring, 1.99f, 2.01f);
        Assert.True(highestByDistance <= 2f, "smoothing by distance never overshoots: " + highestByDistance);
        // Two entries a frame make 2400. The count is exact because the listener joined after the
        // two frames that Load runs.
        Assert.Equal(2 * Frames, seen.Count);
        // Within a frame the distance value is logged before the spring value, so they are the
        // last two entries in that order.
        Assert.Equal((Test_SmoothConverge.DistanceValueName, smooth.valueSmoothedUsingDistance), seen[^2]);
        Assert.Equal((Test_SmoothConverge.SpringValueName, smooth.valueSmoothedUsingSpring), seen[^1]);
    }

    public static TheoryData<string, UpdateMode, bool, float, int, int> Logs => new()
    {
        // Frames of the given length from a time on the 0.02 s physics clock; the lines expected, and how many of
        // them share each frame count.
        { "once a frame in Update", UpdateMode.Update, true, 0.02f, 3, 1 },
        { "three steps in one long frame", UpdateMode.FixedUpdate, true, 0.06f, 2, 3 },
        { "a step every other short frame", UpdateMode.FixedUpdate, true, 0.01f, 4, 1 },
        { "nothing while not logging", UpdateMode.Update, false, 0.02f, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void TheLoggerWritesTheFrameAndItsModeOnEachUpdate(string scenario, UpdateMode mode, bool logging, float frame, int frames, int perFrame)
    {
        TestBenchFixture.Load(b => b.Object("Logger").Add<UpdateableBehaviourTest>(u =>
        {
            u.UpdateMode = mode;
            u.isLogging = logging;
        }));
        // Drops whatever was written during loading, so that only lines from the frames stepped
        // below are compared.
        Logged.Clear();
        int first = Time.frameCount + 1;

        var expected = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            EngineRuntime.Step(1, frame);
            // At 0.01 s a frame covers half a physics step, so the step falls due in the second
            // and fourth frames (f = 1 and 3). At 0.06 s each frame holds three steps, and
            // perFrame repeats the line under the same frame number.
            bool stepped = mode == UpdateMode.Update || frame >= TestBenchFixture.Step || f % 2 == 1;
            for (int i = 0; logging && stepped && i < perFrame; i++)
            {
                expected.Add("[" + (first + f) + "] " + mode);
            }
        }

        Assert.True(expected.SequenceEqual(Logged.Where(l => l.Type == LogType.Log).Select(l => l.Message)), scenario + ": " + string.Join(", ", Logged.Select(l => l.Message)));
    }
}
