/*
 * Exercises the MathUtil helpers that move a float, vector, direction or rotation towards a
 * target. SmoothingTests passes the time step in, so its cases stand alone.
 * FrameTimeSmoothingTests runs on the engine clock: its constructor steps one frame of a known
 * length, and the overloads without a time argument then read that length from Time.deltaTime. Its
 * last test runs the helpers in a loop and requires zero allocations.
 */
namespace Framework.Tests.Util;

public sealed class SmoothingTests
{
    /// <summary>
    /// The step is velocity × dt, whichever way the target lies: 4 × 0.25 takes 3 down to 2 on the
    /// way to -10. When the gap is smaller than the step, as from 0 to 0.5 with a step of 1, the
    /// result is the target itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f, 0.5f, 1f)]
    [InlineData(0f, 0.5f, 2f, 0.5f, 0.5f)]
    [InlineData(3f, -10f, 4f, 0.25f, 2f)]
    [InlineData(1f, 1f, 4f, 0.25f, 1f)]
    public void ConstantSpeedFloatLandsOnTheTargetWhenNearer(float value, float target, float velocity, float dt, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsOverTimeUsingVelocity(value, target, velocity, dt));

    [Fact]
    public void ConstantSpeedVectorMovesAlongTheLine()
    {
        // A step of 2 × 0.5 = 1 on a line of length 5 covers a fifth of each component, giving
        // (0.6, 0.8).
        Vector3 moved = MathUtil.MoveTowardsOverTimeUsingVelocity(Vector3.zero, new Vector3(3f, 4f, 0f), 2f, 0.5f);
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), moved);
        Assert.Equal(new Vector3(3f, 4f, 0f), MathUtil.MoveTowardsOverTimeUsingVelocity(new Vector3(3f, 3.5f, 0f), new Vector3(3f, 4f, 0f), 2f, 0.5f));
        // With no distance left there is no direction to normalise; the value has to come back
        // unchanged.
        Vector3 same = new(1f, 2f, 3f);
        Assert.Equal(same, MathUtil.MoveTowardsOverTimeUsingVelocity(same, same, 5f, 1f));
    }

    /// <summary>
    /// A relative angle of 270° is 90° the other way, so the turn is negative: -30° when limited to
    /// 30°, and the whole -90° when the limit is 100°.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(270f, 30f, -30f)]
    [InlineData(270f, 100f, -90f)]
    public void RotationTurnsTheShortWayByAtMostTheStep(float relativeAngle, float maxDelta, float expectedTurn)
    {
        Quaternion start = Quaternion.Euler(10f, 20f, 0f);
        Quaternion target = start * Quaternion.AngleAxis(relativeAngle, Vector3.up);
        Quaternion moved = MathUtil.MoveRotationTowards(start, target, maxDelta);
        Quaternion expected = start * Quaternion.AngleAxis(expectedTurn, Vector3.up);
        Assert.True(Quaternion.Angle(expected, moved) < 0.01f, $"{moved} vs {expected}");
        // Four times the speed for a quarter of a second allows the same angle as maxDelta, so
        // both methods must agree.
        Quaternion overTime = MathUtil.MoveRotationTowardsOverTime(start, target, maxDelta * 4f, 0.25f);
        Assert.True(Quaternion.Angle(expected, overTime) < 0.01f);
    }

    /// <summary>
    /// (4 - 1) / (3 - 1) = 1.5: a value beyond the upper bound gives a factor above 1.
    /// </summary>
    [Fact]
    public void FactorBetweenBoundsIsNotClamped() => Assert.Equal(1.5f, MathUtil.GetAsFactor(4f, 1f, 3f));
}

public sealed class FrameTimeSmoothingTests : EngineTest
{
    private const float Frame = 0.25f;

    public FrameTimeSmoothingTests() => Step(1, Frame);

    /// <summary>
    /// The speed comes from the from-to range and the time, not from the remaining gap: 10 units in
    /// 1 s is 2.5 per 0.25 s frame. The fifth call shows that the value then rests on the target.
    /// </summary>
    [Fact]
    public void TimeToReachMovesAtConstantSpeedFromAnyStart()
    {
        Assert.Equal(Frame, Time.deltaTime);
        float value = 0f;
        float[] expected = [2.5f, 5f, 7.5f, 10f, 10f];
        foreach (float e in expected)
        {
            value = MathUtil.MoveTowardsOverTime(value, 0f, 10f, 1f);
            Assert.Equal(e, value);
        }

        Assert.Equal(6f, MathUtil.MoveTowardsOverTime(5f, 10f, 6f, 1f));
    }

    /// <summary>
    /// A zero or negative time gives the target at once. Values outside the range come back at its
    /// nearer bound: -50 gives 0, not -47.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 10f, 0f, 10f)]
    [InlineData(3f, 0f, 10f, -1f, 10f)]
    [InlineData(-50f, 0f, 10f, 1f, 0f)]
    [InlineData(50f, 0f, 10f, 1f, 10f)]
    [InlineData(50f, 4f, 4f, 1f, 4f)]
    public void TimeToReachEdges(float value, float from, float to, float timeToReach, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsOverTime(value, from, to, timeToReach));

    [Fact]
    public void FrameTimeOverloadsUseTheFrameTime()
    {
        Assert.Equal(0.5f, MathUtil.MoveTowardsOverTimeUsingVelocity(0f, 10f, 2f));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), MathUtil.MoveTowardsOverTimeUsingVelocity(Vector3.zero, Vector3.up * 10f, 2f));
        Quaternion turned = MathUtil.MoveRotationTowardsOverTime(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f), 40f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 10f, 0f), turned) < 0.01f);
    }

    /// <summary>
    /// A time of 0 gives the target direction. With a time of 1 s, one 0.25 s frame turns a quarter
    /// of the 90° between the two, 22.5°, and the length stays 1.
    /// </summary>
    [Fact]
    public void DirectionReachesItsTargetWithoutTimeAndTurnsPartWayWithIt()
    {
        Assert.Equal(Vector3.right, MathUtil.MoveDirectionTowardsOverTime(Vector3.forward, Vector3.right, 0f));
        Vector3 turned = MathUtil.MoveDirectionTowardsOverTime(Vector3.forward, Vector3.right, 1f);
        Assert.Equal(22.5f, Vector3.Angle(Vector3.forward, turned), 3);
        Assert.Equal(1f, turned.magnitude, 5);
    }

    [Fact]
    public void SmoothingStepsDoNotAllocate()
    {
        float f = 0f;
        Vector3 v = Vector3.zero;
        Vector3 velocity = new(1f, 2f, 3f);
        Quaternion q = Quaternion.identity;
        Quaternion target = Quaternion.Euler(0f, 170f, 30f);
        Step();
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                f = MathUtil.MoveTowardsOverTimeUsingVelocity(f, 100f, 1f);
                f = MathUtil.MoveTowardsOverTime(f, 0f, 100f, 5f);
                v = MathUtil.MoveTowardsOverTimeUsingVelocity(v, Vector3.one * 100f, 1f);
                q = MathUtil.MoveRotationTowardsOverTime(q, target, 10f);
                MathUtil.ApplyDrag(ref velocity, 0.1f);
                MathUtil.ApplyVelocity(ref v, velocity);
                MathUtil.AdjustVelocity(ref velocity, Vector3.one, 2f);
                MathUtil.TransferVelocity(ref velocity, Vector3.up, 0.5f);
                // Multiplying by zero uses both results without changing a finite f.
                f += MathUtil.ClampAngleInDomain(f, AngleDomain.FromMinus180To180) * 0f + f.RoundTo(0.5f) * 0f;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(f > 0f);
    }
}
