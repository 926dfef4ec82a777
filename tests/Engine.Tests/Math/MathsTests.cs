/*
 * Checks the scalar maths helpers: rounding, wrapping, angles, interpolation, damping, powers of
 * two, colour curves and noise. Most tests are tables of hand-worked inputs chosen at boundaries
 * such as zero, halves, negatives and equal ends. The damping tests instead run a loop that feeds
 * each result and velocity into the next call, as a frame loop would. Noise has no table of
 * expected values, so its general properties are tested.
 */
namespace Engine.Tests.Math;

public class MathsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_one(float value, float expected)
    {
        Assert.Equal(expected, Maths.Sign(value));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 0.5 gives 0 and 2.5 gives 2, where rounding away from
    /// zero would give 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.4f, -2)]
    public void Rounding_sends_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Maths.RoundToInt(value));
        Assert.Equal(expected, Maths.Round(value));
    }

    /// <summary>
    /// Negative input separates floor from a plain cast, which would turn -1.5 into -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(3f, 3, 3)]
    public void Floor_and_ceil_to_int(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Maths.FloorToInt(value));
        Assert.Equal(ceil, Maths.CeilToInt(value));
    }

    [Fact]
    public void Epsilon_is_the_smallest_positive_float()
    {
        Assert.Equal(float.Epsilon, Maths.Epsilon);
        Assert.Equal(MathF.PI / 180f, Maths.Deg2Rad);
        Assert.Equal(1f, Maths.Deg2Rad * Maths.Rad2Deg, 6);
    }

    /// <summary>
    /// The result stays at or above 0 for negative input: -10 becomes 350, while the % operator
    /// would leave -10. An exact multiple such as 5 over 2.5 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 2.5f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_range(float t, float length, float expected)
    {
        Assert.Equal(expected, Maths.Repeat(t, length), 4);
    }

    /// <summary>
    /// The pattern repeats every 2 * length: with length 2, time 3 is on the way back at 4 - 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_bounces(float t, float length, float expected)
    {
        Assert.Equal(expected, Maths.PingPong(t, length), 4);
    }

    /// <summary>
    /// From 10 to 350 is 340 degrees, more than half a turn, so 360 is subtracted to give -20. An
    /// exact half turn is reported as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(30f, -30f, -60f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, Maths.DeltaAngle(current, target), 3);
    }

    [Fact]
    public void Angle_lerp_and_move_go_the_short_way()
    {
        Assert.Equal(0f, Maths.Repeat(Maths.LerpAngle(350f, 10f, 0.5f), 360f), 3);
        // The factor is clamped to 1, and the result is 370 because it continues from 350 without
        // being wrapped.
        Assert.Equal(10f, Maths.LerpAngle(350f, 10f, 2f) - 360f, 3);
        // The short way from 0 to 270 is backwards, so one step of 5 lands on -5.
        Assert.Equal(355f, Maths.MoveTowardsAngle(0f, 270f, 5f) + 360f, 3);
        // The remaining 2 degrees are less than the step, so the target is returned exactly.
        Assert.Equal(270f, Maths.MoveTowardsAngle(268f, 270f, 5f));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_without_passing(float current, float target, float delta, float expected)
    {
        Assert.Equal(expected, Maths.MoveTowards(current, target, delta));
    }

    /// <summary>
    /// Reversed ends work too: (2.5 - 10) / (0 - 10) = 0.75. Equal ends would divide by zero, so
    /// they give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_clamps_and_guards_equal_ends(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Maths.InverseLerp(a, b, value), 5);
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(10f, Maths.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Maths.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(0.5f, Maths.SmoothStep(0f, 1f, 0.5f), 5);
        // The curve is t * t * (3 - 2t), which at 0.25 is 0.0625 * 2.5.
        Assert.Equal(0.15625f, Maths.SmoothStep(0f, 1f, 0.25f), 5);
        Assert.Equal(1f, Maths.SmoothStep(0f, 1f, 3f));
    }

    /// <summary>
    /// The first two pairs are neighbouring floats, although their gaps differ hugely in size. Near
    /// zero the allowance is so small that 1e-30 does not count as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_is_relative(float a, float b, bool expected)
    {
        Assert.Equal(expected, Maths.Approximately(a, b));
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        float current = 0f;
        float velocity = 0f;
        // 600 steps of 1/60 make 10 seconds, twenty times the smoothing time, which is ample for
        // settling. The velocity must be carried between calls through the ref argument.
        for (int i = 0; i < 600; i++)
        {
            float next = Maths.SmoothDamp(current, 5f, ref velocity, 0.5f, float.PositiveInfinity, 1f / 60f);
            Assert.True(next >= current && next <= 5f);
            current = next;
        }

        Assert.Equal(5f, current, 3);
        Assert.Equal(0f, velocity, 2);
    }

    [Fact]
    public void SmoothDamp_honours_max_speed_and_zero_delta_time()
    {
        float velocity = 0f;
        float moved = Maths.SmoothDamp(0f, 100f, ref velocity, 0.1f, 2f, 0.5f);
        // A top speed of 2 for half a second allows at most 1 unit of travel.
        Assert.True(moved <= 1f + 1e-4f, $"moved {moved}");

        // A zero time step must return the current value and keep the velocity; dividing by it
        // would produce NaN or infinity.
        velocity = 3f;
        Assert.Equal(4f, Maths.SmoothDamp(4f, 100f, ref velocity, 0.1f, 2f, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void SmoothDampAngle_goes_through_zero()
    {
        float velocity = 0f;
        float angle = 350f;
        for (int i = 0; i < 600; i++)
        {
            angle = Maths.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, float.PositiveInfinity, 1f / 60f);
        }

        // The short way from 350 to 10 is up through 360, and the angle is not wrapped, so it
        // settles at 370.
        Assert.Equal(370f, angle, 2);
    }

    [Fact]
    public void Min_and_max_over_several_values()
    {
        Assert.Equal(-2f, Maths.Min(3f, -2f, 5f));
        Assert.Equal(5, Maths.Max(3, -2, 5));
        float[] values = [4f, 9f, 1f];
        Assert.Equal(9f, Maths.Max(values));
        Assert.Equal(1f, Maths.Min(values));
        // An empty span yields 0 instead of throwing.
        Assert.Equal(0f, Maths.Max(ReadOnlySpan<float>.Empty));
        Assert.Equal(0, Maths.Min(ReadOnlySpan<int>.Empty));
    }

    /// <summary>
    /// For the closest power, 5 is nearer to 4 than to 8, while 6 is equally far from both and goes
    /// up. Zero and negative values are not powers and give 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(1, true, 1, 1)]
    [InlineData(3, false, 4, 4)]
    [InlineData(5, false, 8, 4)]
    [InlineData(6, false, 8, 8)]
    [InlineData(64, true, 64, 64)]
    [InlineData(100, false, 128, 128)]
    [InlineData(-4, false, 0, 0)]
    public void Powers_of_two(int value, bool isPower, int next, int closest)
    {
        Assert.Equal(isPower, Maths.IsPowerOfTwo(value));
        Assert.Equal(next, Maths.NextPowerOfTwo(value));
        Assert.Equal(closest, Maths.ClosestPowerOfTwo(value));
    }

    /// <summary>
    /// The sRGB curve has two pieces: 0.02 lies on the straight part near black, 0.02 / 12.92, and
    /// 0.5 on the power part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.21404114f)]
    [InlineData(1f, 1f)]
    [InlineData(0.02f, 0.0015479876f)]
    public void Gamma_and_linear_follow_sRGB(float gamma, float linear)
    {
        Assert.Equal(linear, Maths.GammaToLinearSpace(gamma), 5);
        Assert.Equal(gamma, Maths.LinearToGammaSpace(linear), 5);
    }

    [Fact]
    public void PerlinNoise_is_smooth_varied_and_in_range()
    {
        // The extremes start at the opposite ends of the range so that samples can replace them.
        float min = 1f, max = 0f;
        for (int i = 0; i < 4000; i++)
        {
            // x runs from -200 to about 348, so negative coordinates are covered as well.
            float x = i * 0.137f - 200f;
            float y = i * 0.071f + 13.3f;
            float n = Maths.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - Maths.PerlinNoise(x + 0.001f, y)) < 0.01f, "noise must be continuous");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }

        Assert.True(max - min > 0.5f, $"noise spans only {min}..{max}");
        // Gradient noise is zero at whole-number coordinates, which becomes 0.5 after shifting
        // into 0 to 1.
        Assert.Equal(0.5f, Maths.PerlinNoise(3f, 7f), 5);
        Assert.Equal(Maths.PerlinNoise(1.3f, 2.7f), Maths.PerlinNoise(1.3f, 2.7f));
        Assert.NotEqual(Maths.PerlinNoise(1.3f, 2.7f), Maths.PerlinNoise(2.7f, 1.3f));
    }
}
