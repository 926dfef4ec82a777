/*
 * Checks vector arithmetic in two, three and four dimensions for a left-handed world with y up.
 * Two kinds of equality matter throughout: the operators tolerate tiny differences, while Equals
 * is exact and agrees with the hash code. The remaining tests cover geometry, stepping towards a
 * target, conversions and indexing, with attention to zero, parallel and opposite vectors, where a
 * direction cannot be derived from the input.
 */
namespace Engine.Tests.Math;

public class VectorTests
{
    [Theory]
    [InlineData(1e-6f, true)]
    [InlineData(5e-6f, true)]
    [InlineData(2e-5f, false)]
    [InlineData(1e-3f, false)]
    public void Equality_operator_uses_squared_distance_below_1e_minus_10(float offset, bool equal)
    {
        // The offset is the whole distance between the two: 5e-6 squared is 2.5e-11, below the
        // limit, and 2e-5 squared is 4e-10, above it.
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(1f + offset, 2f, 3f);
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, new Vector2(1f, 2f) == new Vector2(1f, 2f + offset));
        Assert.Equal(equal, new Vector4(1f, 2f, 3f, 4f) == new Vector4(1f, 2f, 3f, 4f + offset));
    }

    [Fact]
    public void Equals_is_exact_and_hash_follows_it()
    {
        var a = new Vector3(1f, 2f, 3f);
        // The == operator would accept this difference, as its square is about 1e-12.
        Assert.False(a.Equals(new Vector3(1f, 2f, 3.000001f)));
        Assert.True(a.Equals(new Vector3(1f, 2f, 3f)));
        Assert.Equal(a.GetHashCode(), new Vector3(1f, 2f, 3f).GetHashCode());
        // 0 and -0 compare equal but have different bits, so hashing the raw bits would break the
        // rule that equal values share a hash.
        Assert.Equal(new Vector3(0f, 0f, 0f).GetHashCode(), new Vector3(-0f, 0f, 0f).GetHashCode());
        // The second entry is dropped only if both hash and Equals match the first.
        var set = new HashSet<Vector3> { a, new Vector3(1f, 2f, 3f) };
        Assert.Single(set);
    }

    [Theory]
    [InlineData(9e-6f, 0f)]
    [InlineData(1e-4f, 1f)]
    [InlineData(5f, 1f)]
    public void Normalising_a_vector_shorter_than_1e_minus_5_gives_zero(float length, float expectedLength)
    {
        var v3 = new Vector3(length, 0f, 0f);
        // The property leaves v3 unchanged, so it has to be read before Normalize alters the
        // vector in place.
        Assert.Equal(expectedLength, v3.normalized.magnitude, 5);
        v3.Normalize();
        Assert.Equal(expectedLength, v3.magnitude, 5);
        Assert.Equal(expectedLength, new Vector2(0f, length).normalized.magnitude, 5);
        Assert.Equal(expectedLength, new Vector4(0f, 0f, 0f, length).normalized.magnitude, 5);
    }

    [Fact]
    public void ToString_uses_one_decimal_and_invariant_culture()
    {
        Assert.Equal("(1.0, 2.5, -3.0)", new Vector3(1f, 2.5f, -3f).ToString());
        // -0.04 rounds to zero but keeps its minus sign.
        Assert.Equal("(0.1, -0.0)", new Vector2(0.12f, -0.04f).ToString());
        Assert.Equal("(1.0, 2.0, 3.0, 4.0)", new Vector4(1f, 2f, 3f, 4f).ToString());
        Assert.Equal("(1.250, 2.000, 3.000)", new Vector3(1.25f, 2f, 3f).ToString("F3"));
    }

    [Fact]
    public void Cross_and_signed_angle_follow_the_left_handed_world()
    {
        // Up cross forward gives right; swapping the operands would give left.
        Assert.Equal(Vector3.right, Vector3.Cross(Vector3.up, Vector3.forward));
        Assert.Equal(Vector3.forward, Vector3.Cross(Vector3.right, Vector3.up));
        // The sign is judged around the third argument, so passing down instead of up would
        // reverse it.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        // In two dimensions counter-clockwise is positive: right to up is 90, and up to the
        // diagonal on its right is -45.
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up), 3);
        Assert.Equal(-45f, Vector2.SignedAngle(Vector2.up, new Vector2(1f, 1f)), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f)]
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // Lengths do not matter, as the -3 row shows. A zero vector gives 0 where a plain division
        // by the lengths would give NaN.
        Assert.Equal(expected, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    [Fact]
    public void Projection_and_reflection()
    {
        var v = new Vector3(3f, 4f, 5f);
        // Only the direction of the second vector counts, so its length 10 does not scale the
        // result.
        Assert.Equal(new Vector3(0f, 4f, 0f), Vector3.Project(v, new Vector3(0f, 10f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, Vector3.up));
        // Nothing can be projected onto a zero vector, so the projection is zero and the plane
        // version, which removes that part, returns v unchanged.
        Assert.Equal(Vector3.zero, Vector3.Project(v, Vector3.zero));
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), Vector3.Reflect(new Vector3(1f, -1f, 0f), Vector3.up));
        Assert.Equal(new Vector2(1f, 1f), Vector2.Reflect(new Vector2(1f, -1f), Vector2.up));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(20f, 10f)]
    [InlineData(0f, 0f)]
    public void MoveTowards_steps_and_never_passes(float step, float expectedTravel)
    {
        // The target is 10 away, so a step of 20 lands on it and a step of 0 stays at the start.
        Vector3 moved = Vector3.MoveTowards(Vector3.zero, new Vector3(0f, 0f, 10f), step);
        Assert.Equal(new Vector3(0f, 0f, expectedTravel), moved);
        Vector2 moved2 = Vector2.MoveTowards(Vector2.zero, new Vector2(10f, 0f), step);
        Assert.Equal(new Vector2(expectedTravel, 0f), moved2);
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        // The vector has length 5: a limit of 1 scales it by 0.2, and a limit of 6 leaves it as it
        // is.
        Assert.Equal(new Vector3(0f, 3f, 4f) * 0.2f, Vector3.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        Assert.Equal(new Vector3(0f, 3f, 4f), Vector3.ClampMagnitude(new Vector3(0f, 3f, 4f), 6f));
        Assert.Equal(new Vector2(0.6f, 0.8f), Vector2.ClampMagnitude(new Vector2(3f, 4f), 1f));
    }

    [Fact]
    public void Slerp_turns_the_direction_and_lerps_the_length()
    {
        // Length and direction blend separately: halfway between 2 and 4 is 3, and halfway through
        // 90 degrees is 45. A straight blend would give (1, 0, 2), which is shorter.
        Vector3 half = Vector3.Slerp(Vector3.right * 2f, Vector3.forward * 4f, 0.5f);
        Assert.Equal(3f, half.magnitude, 4);
        Assert.Equal(45f, Vector3.Angle(half, Vector3.right), 3);

        // Opposite vectors do not determine a plane to turn in, so only the length and the right
        // angle are checked, not the direction chosen.
        Vector3 opposite = Vector3.Slerp(Vector3.right, Vector3.left, 0.5f);
        Assert.Equal(1f, opposite.magnitude, 4);
        Assert.Equal(90f, Vector3.Angle(opposite, Vector3.right), 3);

        // The factor 2 is clamped to 1, which gives the end vector.
        MathAssert.Near(Vector3.forward * 4f, Vector3.Slerp(Vector3.right, Vector3.forward * 4f, 2f));
        // A zero vector has no direction to turn from, so the result is the straight blend.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), Vector3.Slerp(Vector3.zero, Vector3.forward, 0.5f));
    }

    [Fact]
    public void RotateTowards_turns_by_radians_and_changes_length_by_the_limit()
    {
        // The directions are 90 degrees apart and a quarter of pi allows 45 of them. The length
        // may grow from 1 towards 3 by 0.5 at most, giving 1.5.
        Vector3 turned = Vector3.RotateTowards(Vector3.forward, Vector3.right * 3f, MathF.PI / 4f, 0.5f);
        Assert.Equal(45f, Vector3.Angle(turned, Vector3.forward), 3);
        Assert.Equal(1.5f, turned.magnitude, 4);
        // Limits larger than the remaining angle and length end on the target instead of passing
        // it.
        MathAssert.Near(Vector3.right * 3f, Vector3.RotateTowards(Vector3.forward, Vector3.right * 3f, 10f, 10f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_settles()
    {
        Vector3 current = Vector3.zero;
        // Each call reads and updates this velocity, so the same variable must be passed on every
        // step; resetting it would restart the motion.
        Vector3 velocity = Vector3.zero;
        var target = new Vector3(10f, 0f, 0f);
        float previous = 0f;
        // 300 steps of 1/60 second make 5 seconds, long against the smoothing time of 0.3, so the
        // value has settled by the end.
        for (int i = 0; i < 300; i++)
        {
            current = Vector3.SmoothDamp(current, target, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(current.x >= previous && current.x <= 10f);
            previous = current.x;
        }

        MathAssert.Near(target, current, 1e-3f);

        Vector3 limitedVelocity = Vector3.zero;
        Vector3 limited = Vector3.SmoothDamp(Vector3.zero, new Vector3(100f, 0f, 0f), ref limitedVelocity, 0.1f, 5f, 0.1f);
        // A top speed of 5 over 0.1 seconds allows at most 0.5 of travel; the small extra covers
        // rounding.
        Assert.True(limited.x <= 0.5f + 1e-4f);
    }

    [Fact]
    public void OrthoNormalize_makes_an_orthonormal_frame()
    {
        var normal = new Vector3(0f, 3f, 0f);
        var tangent = new Vector3(1f, 1f, 0f);
        var binormal = new Vector3(1f, 1f, 1f);
        // The first vector keeps its direction and each later one loses its parts along those
        // before it, so argument order matters: (1, 1, 0) without its up part becomes right, and
        // (1, 1, 1) without up and right becomes forward.
        Vector3.OrthoNormalize(ref normal, ref tangent, ref binormal);
        Assert.Equal(Vector3.up, normal);
        Assert.Equal(Vector3.right, tangent);
        Assert.Equal(Vector3.forward, binormal);

        var n = Vector3.forward;
        // Removing the part along n leaves nothing of this vector, so some perpendicular must be
        // supplied. The checks accept any of unit length.
        var parallel = Vector3.forward * 2f;
        Vector3.OrthoNormalize(ref n, ref parallel);
        Assert.Equal(0f, Vector3.Dot(n, parallel), 5);
        Assert.Equal(1f, parallel.magnitude, 5);
    }

    [Fact]
    public void Conversions_between_vector_sizes()
    {
        Vector3 fromTwo = new Vector2(1f, 2f);
        // Equals is used because the operator would let a tiny error through. Widening fills new
        // components with 0 and narrowing drops the extra ones.
        Assert.True(fromTwo.Equals(new Vector3(1f, 2f, 0f)));
        Vector2 fromThree = new Vector3(1f, 2f, 3f);
        Assert.True(fromThree.Equals(new Vector2(1f, 2f)));
        Vector4 fromThreeToFour = new Vector3(1f, 2f, 3f);
        Assert.True(fromThreeToFour.Equals(new Vector4(1f, 2f, 3f, 0f)));
        Vector3 fromFour = new Vector4(1f, 2f, 3f, 4f);
        Assert.True(fromFour.Equals(new Vector3(1f, 2f, 3f)));
        Assert.True(new Vector3(4f, 5f).Equals(new Vector3(4f, 5f, 0f)));
    }

    [Fact]
    public void Indexers_read_write_and_reject_bad_indices()
    {
        var v = new Vector3(1f, 2f, 3f);
        v[2] = 7f;
        Assert.Equal(7f, v.z);
        Assert.Equal(2f, v[1]);
        // The lambda delays the read until Throws can catch the exception. Index 3 is just past
        // the end here, and the next lines try a negative index and the first one past four
        // components.
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        Assert.Throws<IndexOutOfRangeException>(() => new Vector2()[-1]);
        Assert.Throws<IndexOutOfRangeException>(() => new Vector4()[4]);
    }

    [Fact]
    public void Perpendicular_turns_counter_clockwise()
    {
        Assert.Equal(Vector2.up, Vector2.Perpendicular(Vector2.right));
        // A quarter turn maps (x, y) to (-y, x), so (1, 2) becomes (-2, 1) with its length
        // unchanged.
        Assert.Equal(new Vector2(-2f, 1f), Vector2.Perpendicular(new Vector2(1f, 2f)));
    }
}
