/*
 * Checks rotations in a left-handed world, mostly by turning known vectors or by comparing with
 * rotations built from single-axis turns. One rotation has two quaternions, q and -q, and can have
 * several sets of Euler angles, so many tests compare the rotation reached instead of raw
 * components. The rest pin down degenerate input such as zero axes, parallel vectors and angles at
 * the poles.
 */
namespace Engine.Tests.Math;

public class QuaternionTests
{
    /// <summary>
    /// Each row holds axis, angle in degrees, input and expected output. The last axis has length 5
    /// and must act like a unit axis, or the result would not be a pure turn.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3> LeftHandedTurns => new()
    {
        { Vector3.up, 90f, Vector3.forward, Vector3.right },
        { Vector3.right, 90f, Vector3.up, Vector3.forward },
        { Vector3.forward, 90f, Vector3.right, Vector3.up },
        { Vector3.up, -90f, Vector3.forward, Vector3.left },
        { Vector3.up, 180f, Vector3.forward, Vector3.back },
        { new Vector3(0f, 5f, 0f), 90f, Vector3.forward, Vector3.right },
    };

    [Theory]
    [MemberData(nameof(LeftHandedTurns))]
    public void AngleAxis_turns_positive_angles_the_left_handed_way(Vector3 axis, float angle, Vector3 input, Vector3 expected)
    {
        MathAssert.Near(expected, Quaternion.AngleAxis(angle, axis) * input);
    }

    [Fact]
    public void AngleAxis_with_zero_axis_is_identity()
    {
        // A zero axis gives no direction to turn about, so the 45 degrees are dropped.
        Assert.Equal(Quaternion.identity, Quaternion.AngleAxis(45f, Vector3.zero));
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 200f, 10f)]
    [InlineData(90f, 30f, 20f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // A product applies its right-hand factor first, so this reads from the end: z, then x,
        // then y. Reordering the factors changes the expected rotation.
        Quaternion expected = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward);
        MathAssert.SameRotation(expected, Quaternion.Euler(x, y, z));
        MathAssert.SameRotation(expected, Quaternion.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Euler_order_is_visible_on_a_vector()
    {
        // Pitch down first (forward -> down), then the yaw leaves down alone.
        MathAssert.Near(Vector3.down, Quaternion.Euler(90f, 90f, 0f) * Vector3.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 400f, 0f, 0f, 40f, 0f)]
    [InlineData(45f, 180f, 270f, 45f, 180f, 270f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void EulerAngles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Angles come back wrapped: -10 becomes 350 and 400 becomes 40. Comparing numbers works
        // here because x stays within 90 degrees of zero and away from the poles; past that,
        // another set of angles may describe the same rotation.
        MathAssert.Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z).eulerAngles, 1e-3f);
    }

    [Theory]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 40f, 25f)]
    [InlineData(89.999f, 120f, 33f)]
    [InlineData(-89.99f, 10f, 300f)]
    [InlineData(90.01f, 0f, 5f)]
    [InlineData(89.5f, 75f, -20f)]
    [InlineData(270f, 15f, 15f)]
    [InlineData(120f, 30f, 45f)]
    [InlineData(179.9f, -179.9f, 0.01f)]
    public void EulerAngles_round_trip_including_poles(float x, float y, float z)
    {
        // With x at 90 or -90 the y and z turns share one axis, so only their combination is
        // determined. The angles read back may differ from the input, hence the comparison of
        // rotations.
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 euler = q.eulerAngles;
        AssertInRange(euler);
        MathAssert.SameRotation(q, Quaternion.Euler(euler));
    }

    [Fact]
    public void EulerAngles_round_trip_for_many_rotations()
    {
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            // Components fall in [-1, 1), so the length is arbitrary and has to be brought to 1
            // before the value is a rotation.
            var q = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f,
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f));
            Vector3 euler = q.eulerAngles;
            AssertInRange(euler);
            MathAssert.SameRotation(q, Quaternion.Euler(euler));
        }
    }

    [Fact]
    public void EulerAngles_setter_builds_the_rotation()
    {
        Quaternion q = Quaternion.identity;
        q.eulerAngles = new Vector3(0f, 90f, 0f);
        MathAssert.Near(Vector3.right, q * Vector3.forward);
    }

    /// <summary>
    /// Pairs of forward and wanted up. They include forwards that are not unit length, one almost
    /// straight down, and ups that are not perpendicular to forward; exactly parallel pairs have
    /// their own test.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.forward, Vector3.up },
        { Vector3.right, Vector3.up },
        { new Vector3(1f, 2f, 3f), Vector3.up },
        { new Vector3(0f, -1f, 0.01f), Vector3.up },
        { new Vector3(-4f, 0.5f, -2f), new Vector3(0.3f, 1f, 0.2f) },
        { new Vector3(0f, 0f, 5f), Vector3.right },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_closest(Vector3 forward, Vector3 up)
    {
        Quaternion q = Quaternion.LookRotation(forward, up);
        Vector3 f = q * Vector3.forward;
        Vector3 u = q * Vector3.up;
        // Rotating a unit vector keeps its length, so the wanted forward is normalised before
        // comparing.
        MathAssert.Near(forward.normalized, f);

        // The closest up is the wanted up with its forward part removed.
        Vector3 expectedUp = Vector3.ProjectOnPlane(up, forward).normalized;
        MathAssert.Near(expectedUp, u, 1e-3f);
        // Up cross forward is right in this handedness; a mirrored frame would fail here.
        MathAssert.Near(Vector3.Cross(u, f), q * Vector3.right, 1e-3f);
    }

    [Fact]
    public void LookRotation_of_right_is_a_quarter_turn_about_up()
    {
        MathAssert.SameRotation(Quaternion.AngleAxis(90f, Vector3.up), Quaternion.LookRotation(Vector3.right));
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        Assert.True(Quaternion.LookRotation(Vector3.zero).Equals(Quaternion.identity));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotation_along_up_still_points_forward(float x, float y, float z)
    {
        // Here up has no part perpendicular to forward, so the roll is undetermined. Only the
        // forward direction and finite components are required; dividing by the zero-length cross
        // product would give NaN.
        var forward = new Vector3(x, y, z);
        Quaternion q = Quaternion.LookRotation(forward, Vector3.up);
        MathAssert.Near(forward.normalized, q * Vector3.forward);
        Assert.True(float.IsFinite(q.x) && float.IsFinite(q.w));
    }

    [Fact]
    public void SetLookRotation_assigns()
    {
        Quaternion q = Quaternion.identity;
        q.SetLookRotation(Vector3.left);
        MathAssert.Near(Vector3.left, q * Vector3.forward);
    }

    /// <summary>
    /// Includes opposite vectors, where any perpendicular axis would do, and identical ones, where
    /// no turn is needed.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.forward, Vector3.right },
        { Vector3.up, new Vector3(1f, 1f, 1f) },
        { Vector3.forward, Vector3.back },
        { Vector3.right, Vector3.left },
        { new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);
        MathAssert.Near(to.normalized, q * from.normalized);
        // Reaching the target is not enough, since an added twist about it would reach it too.
        // Equal angles show that the turn is the shortest one.
        Assert.Equal(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.identity, q), 2);
    }

    [Fact]
    public void Equality_is_approximate_and_treats_negated_quaternions_as_equal()
    {
        Quaternion q = Quaternion.Euler(10f, 20f, 30f);
        // Negating all four components leaves the rotation unchanged. The operator accepts this
        // and small differences such as 0.0001 degrees, while Equals compares the components
        // themselves.
        var negated = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        Assert.True(q == negated);
        Assert.False(q.Equals(negated));
        Assert.True(q == Quaternion.Euler(10f, 20f, 30.0001f));
        Assert.True(q != Quaternion.Euler(10f, 20f, 31f));
    }

    [Fact]
    public void Slerp_and_Lerp_take_the_short_way()
    {
        Quaternion target = Quaternion.AngleAxis(90f, Vector3.up);
        // The same rotation as target, but its dot product with identity is about -0.707 instead
        // of 0.707. Blending without switching the sign would go the long way round and miss the
        // 45 degree midpoint.
        var negatedTarget = new Quaternion(-target.x, -target.y, -target.z, -target.w);
        Quaternion half = Quaternion.AngleAxis(45f, Vector3.up);
        MathAssert.SameRotation(half, Quaternion.Slerp(Quaternion.identity, target, 0.5f));
        MathAssert.SameRotation(half, Quaternion.Slerp(Quaternion.identity, negatedTarget, 0.5f));
        MathAssert.SameRotation(half, Quaternion.Lerp(Quaternion.identity, negatedTarget, 0.5f));
        // A factor of 3 is clamped to 1 and stops at the target, while the unclamped form
        // continues past it: 2 * 90 = 180.
        MathAssert.SameRotation(target, Quaternion.Slerp(Quaternion.identity, target, 3f));
        MathAssert.SameRotation(Quaternion.AngleAxis(180f, Vector3.up), Quaternion.SlerpUnclamped(Quaternion.identity, target, 2f));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(200f, 90f)]
    [InlineData(90f, 90f)]
    public void RotateTowards_limits_the_step_in_degrees(float maxDegrees, float expectedAngle)
    {
        // The target is 90 degrees away, so a limit of 200 ends on it and a limit of 30 stops a
        // third of the way.
        Quaternion target = Quaternion.AngleAxis(90f, Vector3.up);
        Quaternion step = Quaternion.RotateTowards(Quaternion.identity, target, maxDegrees);
        MathAssert.SameRotation(Quaternion.AngleAxis(expectedAngle, Vector3.up), step);
    }

    [Fact]
    public void ToAngleAxis_inverts_AngleAxis()
    {
        // The angle above 180 comes back as 250, not as 110 about the opposite axis. The axis
        // comes back at unit length although the input has length 3.
        Quaternion.AngleAxis(250f, new Vector3(1f, 2f, -2f)).ToAngleAxis(out float angle, out Vector3 axis);
        Assert.Equal(250f, angle, 2);
        MathAssert.Near(new Vector3(1f, 2f, -2f).normalized, axis);

        // No turn has no axis of its own, yet the returned one must have unit length so that
        // callers can use it.
        Quaternion.identity.ToAngleAxis(out angle, out axis);
        Assert.Equal(0f, angle);
        Assert.Equal(1f, axis.magnitude, 5);
    }

    [Fact]
    public void Inverse_and_product_compose_rotations()
    {
        Quaternion a = Quaternion.Euler(20f, 70f, -15f);
        Quaternion b = Quaternion.Euler(-60f, 5f, 100f);
        var v = new Vector3(1f, -2f, 0.5f);
        // The product turns by b first and then by a, matching the nested form.
        MathAssert.Near(a * (b * v), (a * b) * v);
        MathAssert.SameRotation(Quaternion.identity, a * Quaternion.Inverse(a));
        MathAssert.Near(v, Quaternion.Inverse(a) * (a * v));
    }

    [Fact]
    public void Normalize_of_zero_is_identity()
    {
        Assert.True(new Quaternion(0f, 0f, 0f, 0f).normalized.Equals(Quaternion.identity));
        // Unlike the normalized property, the method changes q itself: (0, 2, 0, 0) divided by its
        // length 2.
        Quaternion q = new(0f, 2f, 0f, 0f);
        q.Normalize();
        Assert.True(q.Equals(new Quaternion(0f, 1f, 0f, 0f)));
    }

    [Fact]
    public void Angle_between_rotations()
    {
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f)), 3);
        // Equal rotations must give exactly 0; an arccosine of a dot product rounded just under 1
        // would give a small angle instead.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(1f, 2f, 3f), Quaternion.Euler(1f, 2f, 3f)));
    }

    /// <summary>
    /// Checks x, y and z in turn through the vector's indexer. NaN fails as well, because it sorts
    /// below 0.
    /// </summary>
    private static void AssertInRange(Vector3 euler)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(euler[i], 0f, 359.99999f);
        }
    }
}
