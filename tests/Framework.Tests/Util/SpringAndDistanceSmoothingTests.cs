/*
 * Checks smoothing whose speed depends on the distance to the target, and spring motion that
 * carries a velocity from step to step. The first class passes the time step in and compares the
 * MathUtil overloads taking loose numbers with those taking a MotionUsingDistance or
 * MotionUsingSpring object. The second class steps the engine by one 0.25 s frame in its
 * constructor and covers the overloads that read the frame time. The expected numbers follow from
 * two rules: a distance move covers a fraction of the whole difference, and a spring changes the
 * velocity first and then the value.
 */
namespace Framework.Tests.Util;

public sealed class SpringAndDistanceSmoothingTests
{
    private const float Precision = 1e-5f;

    /// <summary>
    /// The result is the fraction of the difference to cover, from 0 to 1. Speed is the eased
    /// position of |delta| between the zero and full distances, times velocity; the fraction is
    /// speed × dt / |delta|. For 0.75 on a ramp from 0.5 to 1 the speed is 0.5, so 0.5 × 0.1 /
    /// 0.75. For 10, past the ramp, the speed stays 1 and gives 0.002. A maxDistance of 0 turns the
    /// catch-up off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, 0f, 0f, EaseType.Linear, 1f, 0f, 0f)] // no difference, even with a zero ramp
    [InlineData(3f, 0.02f, 0f, 0f, EaseType.Linear, 1f, 0f, 1f)] // zero ramp lands at once
    [InlineData(0.5f, 0.02f, 0f, 1f, EaseType.Linear, 1f, 0f, 0.02f)]
    [InlineData(10f, 0.02f, 0f, 1f, EaseType.Linear, 1f, 0f, 0.002f)]
    [InlineData(-10f, 0.02f, 0f, 1f, EaseType.Linear, 1f, 0f, 0.002f)]
    [InlineData(4f, 0.1f, 0f, 1f, EaseType.Linear, 1f, 2f, 0.15f)] // catch-up: (4 - 2) / 0.1 / 4 + 1 = 6
    [InlineData(2f, 0.1f, 0f, 1f, EaseType.Linear, 1f, 2f, 0.05f)] // at maxDistance: no catch-up
    [InlineData(0.5f, 0.1f, 0.5f, 1f, EaseType.Linear, 1f, 0f, 0f)] // at zeroVelocityDistance: no eased speed
    [InlineData(0.75f, 0.1f, 0.5f, 1f, EaseType.Linear, 1f, 0f, 0.05f / 0.75f)]
    [InlineData(0.5f, 0.1f, 0f, 1f, EaseType.QuadIn, 2f, 0f, 0.1f)] // 0.5² × 2 = 0.5 per second
    [InlineData(3f, 0.1f, 2f, 1f, EaseType.Linear, 1f, 0f, 0f)] // inverted ramp
    [InlineData(0.5f, 1f, 0f, 1f, EaseType.Linear, 10f, 0f, 1f)] // never past the target
    [InlineData(0.5f, 0.1f, 0f, 1f, EaseType.Linear, -1f, 0f, 0f)] // negative speed
    [InlineData(0.5f, 0f, 0f, 1f, EaseType.Linear, 1f, 0f, 0f)] // no time
    [InlineData(4f, 0f, 0f, 1f, EaseType.Linear, 1f, 2f, 0f)] // no time, beyond maxDistance: finite, no motion
    public void DeltaFactor(float delta, float dt, float zero, float full, EaseType ease, float velocity, float maxDistance, float expected) =>
        Assert.Equal(expected, MathUtil.ComputeDeltaFactorUsingDistance(delta, dt, zero, full, ease, velocity, maxDistance), Precision);

    [Fact]
    public void DistanceMovesScaleTheWholeDifference()
    {
        // The constructor takes velocity and maxDistance before the ease, while the loose
        // overloads take the ease before them.
        var motion = new MotionUsingDistance(0f, 1f, 1f, 0f, EaseType.Linear);

        Assert.Equal(0.02f, MathUtil.MoveTowardsOverTimeUsingDistance(0f, 10f, 0.02f, motion), Precision);
        Assert.Equal(9.98f, MathUtil.MoveTowardsOverTimeUsingDistance(10f, 0f, 0.02f, 0f, 1f, EaseType.Linear, 1f, 0f), Precision);
        // The length 5 sets one fraction for all axes: speed 1 for 0.5 s is 0.5 / 5 = 0.1 of (3,
        // 4, 0). Smoothing each axis by itself would move both x and y by 0.5 and bend the path.
        AssertNear(new Vector3(0.3f, 0.4f, 0f), MathUtil.MoveTowardsOverTimeUsingDistance(Vector3.zero, new Vector3(3f, 4f, 0f), 0.5f, motion));
        AssertNear(new Vector3(1.3f, 2.4f, 3f), MathUtil.MoveTowardsOverTimeUsingDistance(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 3f), 0.5f, 0f, 1f, EaseType.Linear, 1f, 0f));
        Vector2 moved = MathUtil.MoveTowardsOverTimeUsingDistance(Vector2.zero, new Vector2(3f, 4f), 0.5f, motion);
        Assert.Equal(0.3f, moved.x, Precision);
        Assert.Equal(0.4f, moved.y, Precision);
        Assert.Equal(new Vector3(1f, 1f, 1f), MathUtil.MoveTowardsOverTimeUsingDistance(Vector3.one, Vector3.one, 0.5f, motion));
        // A ramp from 0 to 0 has no slow zone, so the move lands on the target whatever the time
        // step.
        Assert.Equal(new Vector3(5f, 0f, 0f), MathUtil.MoveTowardsOverTimeUsingDistance(Vector3.zero, new Vector3(5f, 0f, 0f), 0.5f, 0f, 0f, EaseType.Linear, 1f, 0f));
    }

    /// <summary>
    /// The target is first taken to the equivalent angle nearest to current, and the result is not
    /// brought back into 0 to 360. From 350 towards 10 the move therefore aims at 370 and gives
    /// 355, so a caller comparing the result with the original target must allow for whole turns.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 10f, 355f)] // upward past 360
    [InlineData(10f, 350f, 10f, 5f)]
    [InlineData(350f, 10f, 0f, 370f)] // zero ramp lands on the unwrapped target
    [InlineData(-170f, 170f, 10f, -175f)]
    public void AngleMovesTakeTheShortWayUnwrapped(float current, float target, float full, float expected)
    {
        // Speed 10 over half a second on a 20° difference covers a quarter of it.
        var motion = new MotionUsingDistance(0f, full, 10f, 0f, EaseType.Linear);
        Assert.Equal(expected, MathUtil.MoveAngleTowardsOverTimeUsingDistance(current, target, 0.5f, motion), 3);
        Assert.Equal(expected, MathUtil.MoveAngleTowardsOverTimeUsingDistance(current, target, 0.5f, 0f, full, EaseType.Linear, 10f, 0f), 3);
    }

    /// <summary>
    /// The new velocity is (velocity + push) × (1 - damping × dt), then held within ±maxSpeed. The
    /// push grows from minV to maxV over the distance ramp, takes the sign of delta and is not
    /// multiplied by dt. For delta 5 and velocity 10 that is (10 + 1) × 0.9 = 9.9, cut to 3 by the
    /// limit; limiting before damping would give 2.7. The damping factor stops at 0, so 3 × 0.5 =
    /// 1.5 gives rest and not a reversed velocity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f, 0f, 1f, EaseType.Linear, 2f, 1f, 1f, 0f, 1.8f)] // zero delta pushes upward
    [InlineData(-0.5f, 0.1f, 0f, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 0f, -0.45f)]
    [InlineData(2f, 0.1f, 0f, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 0f, 0.9f)] // beyond the far distance: full push
    [InlineData(1f, 0f, 0f, 0f, 2f, EaseType.QuadIn, 0f, 4f, 1f, 0f, 1f)] // eased push, added whole, no time
    [InlineData(5f, 0.1f, 0f, 1f, 0.5f, EaseType.Linear, 0.25f, 1f, 1f, 0f, 0.225f)] // inverted ramp: minimum push
    [InlineData(5f, 0.5f, 0f, 0f, 1f, EaseType.Linear, 0f, 1f, 3f, 0f, 0f)] // damping stops, never flips
    [InlineData(5f, 1f, -4f, 0f, 1f, EaseType.Linear, 0f, 1f, 2f, 0f, 0f)]
    [InlineData(5f, 0.1f, 10f, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 3f, 3f)] // speed limit
    [InlineData(-5f, 0.1f, -10f, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 3f, -3f)]
    [InlineData(5f, 0.1f, 10f, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 0f, 9.9f)] // no limit
    public void SpringVelocityStep(float delta, float dt, float velocity, float minD, float maxD, EaseType ease, float minV, float maxV, float damping, float maxSpeed, float expected)
    {
        float v = velocity;
        MathUtil.ComputeVelocityUsingSpring(delta, dt, ref v, minD, maxD, ease, minV, maxV, damping, maxSpeed);
        Assert.Equal(expected, v, Precision);

        // The settings object must give the same step as the loose arguments, field for field.
        var motion = new MotionUsingSpring
        {
            minVelocityDistance = minD,
            maxVelocityDistance = maxD,
            ease = ease,
            velocityAtMinDistance = minV,
            velocityAtMaxDistance = maxV,
            dampingStrength = damping,
            maxSpeed = maxSpeed,
        };
        // The first call has already advanced v through its ref parameter, so this one needs its
        // own copy of the starting velocity.
        float viaSettings = velocity;
        motion.ComputeSpringVelocity(delta, ref viaSettings, dt);
        Assert.Equal(expected, viaSettings, Precision);
    }

    [Fact]
    public void CloneIsAnIndependentCopy()
    {
        var motion = new MotionUsingDistance(0.5f, 2f, 3f, 4f, EaseType.CubicOut);
        MotionUsingDistance copy = motion.Clone();
        copy.velocity = 9f;

        Assert.NotSame(motion, copy);
        // Velocity is read from the original here and the other values from the copy: the 3 shows
        // that writing 9 to the copy did not reach back.
        Assert.Equal((0.5f, 2f, 3f, 4f, EaseType.CubicOut), (copy.zeroVelocityDistance, copy.fullVelocityDistance, motion.velocity, copy.maxDistance, copy.ease));
    }

    /// <summary>
    /// The bound applies to the squared length, so 1e-9 allows a distance of about 3e-5.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).sqrMagnitude < 1e-9f, $"expected {expected} got {actual}");
}

public sealed class FrameTimeSpringAndDistanceSmoothingTests : EngineTest
{
    private const float Frame = 0.25f;

    /// <summary>
    /// Sets the frame time to 0.25 s before each test, which the overloads without a time argument
    /// depend on.
    /// </summary>
    public FrameTimeSpringAndDistanceSmoothingTests() => Step(1, Frame);

    [Fact]
    public void SpringMoveUsesTheFrameTimeAndKeepsTheVelocity()
    {
        var motion = new MotionUsingSpring();
        // The caller owns the velocity and must pass the same variable to each step; resetting it
        // would lose the spring's momentum.
        float velocity = 0f;

        // Push 1, damped by a quarter: 0.75; the value moves by 0.75 × 0.25.
        float value = motion.MoveTowardsOverTime(0f, 10f, ref velocity);
        Assert.Equal(0.75f, velocity, 5);
        Assert.Equal(0.1875f, value, 5);

        // Second step: 0.75 + 1 = 1.75, damped to 1.3125.
        value = MathUtil.MoveTowardsOverTimeUsingSpring(value, 10f, ref velocity, 0f, 1f, EaseType.Linear, 0f, 1f, 1f, 0f);
        Assert.Equal(1.3125f, velocity, 5);
        Assert.Equal(0.1875f + 1.3125f * Frame, value, 5);
    }

    [Fact]
    public void SettingsMovesUseTheFrameTime()
    {
        // The ramp ends at distance 1 and the targets lie farther away, so every move runs at the
        // full speed of 2: 0.5 per frame.
        var motion = new MotionUsingDistance(0f, 1f, 2f, 0f, EaseType.Linear);

        Assert.Equal(0.5f, motion.MoveTowardsOverTime(0f, 10f), 5);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), motion.MoveTowardsOverTime(Vector3.zero, Vector3.up * 10f));
        // The explicit 0.5 s takes the place of the 0.25 s frame time, which doubles the step.
        Assert.Equal(new Vector3(0f, 1f, 0f), motion.MoveTowardsOverTime(Vector3.zero, Vector3.up * 10f, 0.5f));
        Assert.Equal(new Vector2(0.5f, 0f), motion.MoveTowardsOverTime(Vector2.zero, Vector2.right * 10f));
        // From 359 the short way to 10 leads up through 360, so the angle rises by 0.5.
        Assert.Equal(359.5f, motion.MoveAngleTowardsOverTime(359f, 10f), 4);
    }

    /// <summary>
    /// The angle between the rotations plays the part of the distance. Full speed is 10° per
    /// second, or 2.5° per frame; 270° is 90° the other way and turns by -2.5°. At 1° the ramp is
    /// already at full speed, and the step is cut to the 1° that is left.
    /// </summary>
    [Theory]
    [InlineData(90f, 2.5f)]
    [InlineData(270f, -2.5f)] // the other way round
    [InlineData(1f, 1f)] // nearer than one step: lands on the target
    public void RotationMoveTurnsByTheSmoothedAngleStep(float relativeAngle, float expectedTurn)
    {
        var motion = new MotionUsingDistance(0f, 1f, 10f, 0f, EaseType.Linear);
        Quaternion start = Quaternion.Euler(10f, 20f, 0f);
        Quaternion target = start * Quaternion.AngleAxis(relativeAngle, Vector3.up);

        Quaternion moved = MathUtil.MoveRotationTowardsOverTimeUsingDistance(start, target, motion);

        Quaternion expected = start * Quaternion.AngleAxis(expectedTurn, Vector3.up);
        Assert.True(Quaternion.Angle(expected, moved) < 0.01f, $"{moved} vs {expected}");
    }

    [Fact]
    public void SmoothingStepsDoNotAllocate()
    {
        var distance = new MotionUsingDistance(0.1f, 2f, 3f, 5f, EaseType.QuadInOut);
        var spring = new MotionUsingSpring { ease = EaseType.CubicOut, maxSpeed = 4f };
        float f = 0f, angle = 0f, springValue = 0f, springVelocity = 0f;
        Vector2 v2 = Vector2.zero;
        Vector3 v3 = Vector3.zero;
        Quaternion q = Quaternion.identity;
        Quaternion target = Quaternion.Euler(0f, 170f, 30f);
        // This call lies outside the measured block, so a cost paid only on the first use of this
        // path is not counted.
        f = distance.MoveTowardsOverTime(f, 100f);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                f = distance.MoveTowardsOverTime(f, 100f);
                f = MathUtil.MoveTowardsOverTimeUsingDistance(f, 100f, 0.02f, 0f, 1f, EaseType.SineIn, 1f, 3f);
                angle = distance.MoveAngleTowardsOverTime(angle, 200f);
                v2 = distance.MoveTowardsOverTime(v2, Vector2.one * 50f);
                v3 = distance.MoveTowardsOverTime(v3, Vector3.one * 50f, 0.02f);
                q = MathUtil.MoveRotationTowardsOverTimeUsingDistance(q, target, distance);
                springValue = spring.MoveTowardsOverTime(springValue, 30f, ref springVelocity);
                spring.ComputeSpringVelocity(1f, ref springVelocity, 0.02f);
                // The remapped and eased values are multiplied by zero, so both calls run without
                // disturbing f.
                f += MathUtil.Remap(f, 0f, 1f, 0f, 1f, EaseType.BackOut) * 0f + MathUtil.EasedLerp(0f, 1f, 0.5f, EaseType.ElasticOut) * 0f;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(f > 0f && angle < 0f && springValue > 0f); // 200° is reached the short way, downward
    }
}
