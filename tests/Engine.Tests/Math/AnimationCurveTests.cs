/*
 * Checks the curve's maths against values worked out by hand, and its key list against the rules
 * for order, duplicate times and bad indices. Evaluate joins neighbouring keys with a cubic
 * Hermite segment, and the wrap modes decide what happens before the first key and after the last.
 * Each test builds its own curves, so none depends on another.
 */
namespace Engine.Tests.Math;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0f, 0.75f, 0.84375f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(1f, 0.6f, 0.6f)]
    public void Hermite_between_two_keys(float tangent, float time, float expected)
    {
        // With flat tangents the segment is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 =
        // 0.15625. With slope 1 at both ends it is the line v = t.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, tangent, tangent), new Keyframe(1f, 1f, tangent, tangent));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Hermite_scales_tangents_by_the_segment_length()
    {
        // Over 0..2 from 0 to 2 with slope 1 at both ends the curve is the line v = t.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        // Slopes are per unit of time, so they have to be multiplied by the segment length of 2;
        // without that this value would be 0.40625.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Uses_the_out_tangent_of_the_left_key_and_the_in_tangent_of_the_right_key()
    {
        // The 99 and -99 are on the outer sides of the first and last key, where no segment uses
        // them. The inner tangents are flat, so both midpoints are 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 99f, 0f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(2f, 0f, 0f, -99f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Infinite_tangent_steps()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // The left value holds right up to the next key, and the jump to 5 happens exactly at that
        // key's time.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The curve tested is v = t over 0..1, so the result is the wrapped time itself: for -0.25,
    /// Loop gives 0.75 while PingPong mirrors it to 0.25. The other modes hold the value of the
    /// nearest end.
    /// </summary>
    public static TheoryData<WrapMode, float, float> WrapCases => new()
    {
        { WrapMode.Default, 3.5f, 1f },
        { WrapMode.Default, -2f, 0f },
        { WrapMode.ClampForever, 7f, 1f },
        { WrapMode.Once, 7f, 1f },
        { WrapMode.Loop, 1.25f, 0.25f },
        { WrapMode.Loop, -0.25f, 0.75f },
        { WrapMode.PingPong, 1.25f, 0.75f },
        { WrapMode.PingPong, -0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrap_modes_outside_the_keys(WrapMode mode, float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Default_curve_clamps_outside_its_keys()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(3f, 6f));
        Assert.Equal(WrapMode.Default, curve.preWrapMode);
        Assert.Equal(2f, curve.Evaluate(-10f));
        Assert.Equal(6f, curve.Evaluate(10f));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // A curve without keys gives 0 and doesn't throw; a single key gives its value even far
        // from its time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(2f, 3f)).Evaluate(-8f));
    }

    [Fact]
    public void Factories()
    {
        AnimationCurve linear = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(15f, linear.Evaluate(2f), 4);
        Assert.Equal(12.5f, linear.Evaluate(1.5f), 4);

        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 4f);
        Assert.Equal(2f, ease.Evaluate(1f), 4);
        // Time 0.5 is a quarter of the way through the two seconds, so the flat-tangent factor
        // 0.15625 is scaled by the height of 4, giving 0.625.
        Assert.Equal(4f * 0.15625f, ease.Evaluate(0.5f), 4);
        Assert.Equal(0f, ease[0].outTangent);

        AnimationCurve constant = AnimationCurve.Constant(0f, 5f, 7f);
        Assert.Equal(7f, constant.Evaluate(2.3f));
        Assert.Equal(2, constant.length);

        // Both times are 1, which leaves no length to divide by for a slope; the first value, 3,
        // is expected.
        Assert.Equal(3f, AnimationCurve.Linear(1f, 3f, 1f, 5f).Evaluate(0f));
    }

    [Fact]
    public void Keys_are_sorted_and_copied_both_ways()
    {
        Keyframe[] source = [new Keyframe(2f, 2f), new Keyframe(0f, 0f), new Keyframe(1f, 5f)];
        var curve = new AnimationCurve(source);
        // The constructor has to copy the array: if the curve shared it, Evaluate(2) would give
        // 100.
        source[0].value = 100f;
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(2f, curve.Evaluate(2f));

        Keyframe[] read = curve.keys;
        // The getter hands out a copy, so editing it changes nothing until the array is assigned
        // back to keys.
        read[0].value = 50f;
        Assert.Equal(0f, curve[0].value);

        curve.keys = [new Keyframe(4f, 1f), new Keyframe(3f, 0f)];
        Assert.Equal(3f, curve[0].time);
        Assert.Equal(2, curve.length);
    }

    [Fact]
    public void AddKey_inserts_in_order_and_refuses_duplicate_times()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        // AddKey returns the index of the new key after sorting, or -1 if that time is already
        // taken.
        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(3, curve.AddKey(new Keyframe(3f, 1f, 2f, 2f)));
        Assert.Equal(0, curve.AddKey(-1f, 1f));
        Assert.Equal(-1, curve.AddKey(2f, 9f));
        Assert.Equal([-1f, 0f, 1f, 2f, 3f], curve.keys.Select(k => k.time));
        // The refused key left the old value of 2 in place. Its index is 3 because the key at -1
        // moved the later ones up.
        Assert.Equal(2f, curve[3].value);
        // A key added by time and value gets flat tangents; averaging the neighbouring slopes of 5
        // and -3 would have given 1.
        Assert.Equal(0f, curve[2].inTangent);
        Assert.Equal(0, new AnimationCurve().AddKey(0f, 0f));
    }

    [Fact]
    public void MoveKey_resorts_and_keeps_the_old_time_on_a_clash()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // The returned index is the position after sorting: moved to time 5, the first key becomes
        // the last.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 7f)));
        Assert.Equal([1f, 2f, 5f], curve.keys.Select(k => k.time));
        Assert.Equal(7f, curve[2].value);

        // Another key already has time 2, so this one stays at time 1 but still takes the new
        // value 9.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 9f)));
        Assert.Equal(1f, curve[0].time);
        Assert.Equal(9f, curve[0].value);
    }

    [Fact]
    public void RemoveKey_and_bad_indices()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        curve.RemoveKey(1);
        Assert.Equal(0f, curve.Evaluate(1f));
        // Two keys are left, so 2 is the first index past the end. The methods throw
        // ArgumentOutOfRangeException, the indexer IndexOutOfRangeException.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(-1, new Keyframe()));
        Assert.Throws<IndexOutOfRangeException>(() => curve[5]);
    }

    [Fact]
    public void SmoothTangents_uses_the_neighbour_slopes()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(3f, 2f));
        // The slopes beside key 1 are 2 / 1 = 2 and 0 / 2 = 0. Weight 0 gives their plain average,
        // 1, whatever the segment lengths.
        curve.SmoothTangents(1, 0f);
        Assert.Equal(1f, curve[1].inTangent, 5);
        Assert.Equal(1f, curve[1].outTangent, 5);
        // The first key has a neighbour on one side only, so its tangent is that slope, 2.
        curve.SmoothTangents(0, 0f);
        Assert.Equal(2f, curve[0].outTangent, 5);
        // Weight 1 counts only the slope towards the next key, which is 0.
        curve.SmoothTangents(1, 1f);
        Assert.Equal(0f, curve[1].outTangent, 5);
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f, 2f, 2f), new Keyframe(1f, 0.5f))
        {
            postWrapMode = WrapMode.PingPong,
        };
        // Evaluates once beforehand, so that first-call work stays out of the measurement.
        curve.Evaluate(0.5f);
        float sum = 0f;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The times run from 0 to 9.99 and the last key is at 1, so most calls go through
                // the PingPong wrapping as well.
                sum += curve.Evaluate(i * 0.01f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
