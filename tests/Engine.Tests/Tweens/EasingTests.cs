/*
 * Compares the easing curves with fixed reference values and with rules that hold across them.
 * Easing.Function turns an EaseType into a delegate that takes elapsed time, start value, change
 * and duration, and the tests call it directly, without an engine or frames. Two tables supply
 * points of the unit curve, while AllEases feeds the enum's own values to the scaling and
 * zero-duration tests.
 */
namespace Engine.Tests.Tweens;

public sealed class EasingTests
{
    private const float Tolerance = 1e-5f;

    // Reference values of each curve at 0, 0.5 and 1 (start 0, change 1, duration 1).
    public static TheoryData<EaseType, float, float, float> Ends => new()
    {
        { EaseType.Linear, 0f, 0.5f, 1f },
        { EaseType.SineIn, 0f, 0.29289322f, 1f },
        { EaseType.SineOut, 0f, 0.70710678f, 1f },
        { EaseType.SineInOut, 0f, 0.5f, 1f },
        { EaseType.QuadIn, 0f, 0.25f, 1f },
        { EaseType.QuadOut, 0f, 0.75f, 1f },
        { EaseType.QuadInOut, 0f, 0.5f, 1f },
        { EaseType.CubicIn, 0f, 0.125f, 1f },
        { EaseType.CubicOut, 0f, 0.875f, 1f },
        { EaseType.CubicInOut, 0f, 0.5f, 1f },
        { EaseType.QuartIn, 0f, 0.0625f, 1f },
        { EaseType.QuartOut, 0f, 0.9375f, 1f },
        { EaseType.QuartInOut, 0f, 0.5f, 1f },
        { EaseType.QuintIn, 0f, 0.03125f, 1f },
        { EaseType.QuintOut, 0f, 0.96875f, 1f },
        { EaseType.QuintInOut, 0f, 0.5f, 1f },
        { EaseType.ExpoIn, 0f, 0.03125f, 1f },
        { EaseType.ExpoOut, 0f, 0.96875f, 1f },
        { EaseType.ExpoInOut, 0f, 0.5f, 1f },
        { EaseType.CircIn, 0f, 0.13397460f, 1f },
        { EaseType.CircOut, 0f, 0.86602540f, 1f },
        { EaseType.CircInOut, 0f, 0.5f, 1f },
        { EaseType.ElasticIn, 0f, -0.015625f, 1f },
        { EaseType.ElasticOut, 0f, 1.015625f, 1f },
        { EaseType.ElasticInOut, 0f, 0.5f, 1f },
        { EaseType.Punch, 0f, -0.027063293f, 0f },
        { EaseType.BackIn, 0f, -0.0876975f, 1f },
        { EaseType.BackOut, 0f, 1.0876975f, 1f },
        { EaseType.BackInOut, 0f, 0.5f, 1f },
        { EaseType.BounceIn, 0f, 0.234375f, 1f },
        { EaseType.BounceOut, 0f, 0.765625f, 1f },
        { EaseType.BounceInOut, 0f, 0.5f, 1f },
    };

    // Points where Back overshoots its ends, Elastic swings past them, and Punch rises and falls around 0.
    public static TheoryData<EaseType, float, float> Overshoots => new()
    {
        { EaseType.BackIn, 0.25f, -0.0641365625f },
        { EaseType.BackOut, 0.75f, 1.0641365625f },
        { EaseType.BackInOut, 0.25f, -0.09968184375f },
        { EaseType.BackInOut, 0.75f, 1.09968184375f },
        { EaseType.ElasticIn, 0.9f, -0.25f },
        { EaseType.ElasticOut, 0.1f, 1.25f },
        { EaseType.ElasticOut, 0.3f, 0.875f },
        { EaseType.ElasticInOut, 0.25f, 0.011969444f },
        { EaseType.ElasticInOut, 0.75f, 0.988030556f },
        { EaseType.Punch, 0.1f, 0.43301270f },
        { EaseType.Punch, 0.25f, -0.15309311f },
        { EaseType.BounceOut, 0.25f, 0.47265625f },
        { EaseType.BounceOut, 0.9f, 0.988125f },
    };

    /// <summary>
    /// Reads the enum itself, so a new ease joins the rule tests without an edit here, whereas the
    /// reference tables need a row added by hand.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (EaseType ease in Enum.GetValues<EaseType>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// Pins the numbers as well as the names: a member inserted before the end would shift those
    /// after it and fail here.
    /// </summary>
    [Fact]
    public void ThereAreThirtyTwoEasesNumberedInOrder()
    {
        EaseType[] values = Enum.GetValues<EaseType>();
        Assert.Equal(32, values.Length);
        Assert.Equal(25, (int)EaseType.Punch);
        Assert.Equal(26, (int)EaseType.BackIn);
        Assert.Equal(31, (int)EaseType.BounceInOut);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void EachCurveMatchesItsReferenceAtZeroHalfAndOne(EaseType ease, float atZero, float atHalf, float atOne)
    {
        EaseFunction f = Easing.Function(ease);
        Assert.Equal(atZero, f(0f, 0f, 1f, 1f), Tolerance);
        Assert.Equal(atHalf, f(0.5f, 0f, 1f, 1f), Tolerance);
        Assert.Equal(atOne, f(1f, 0f, 1f, 1f), Tolerance);
    }

    /// <summary>
    /// The table has mirrored pairs: BackIn dips to -0.0641 at 0.25, and BackOut rises to 1 +
    /// 0.0641 at 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overshoots))]
    public void OvershootingCurvesLeaveTheRangeByTheStandardConstants(EaseType ease, float x, float expected)
    {
        Assert.Equal(expected, Easing.Function(ease)(x, 0f, 1f, 1f), Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void StartChangeAndDurationScaleTheUnitCurve(EaseType ease)
    {
        EaseFunction f = Easing.Function(ease);
        const float b = 2f;
        const float c = -3f;
        const float d = 4f;
        foreach (float x in new[] { 0f, 0.2f, 0.5f, 0.7f, 1f })
        {
            // The same fraction x is asked of the unit curve and, as x * d, of the scaled one. For
            // Linear at 0.5 the unit is 0.5, so time 2 of 4 must give 2 - 3 * 0.5 = 0.5.
            float unit = f(x, 0f, 1f, 1f);

            // Punch is a swing around nothing: it ignores the start value.
            float expected = ease == EaseType.Punch ? c * unit : b + c * unit;
            // The change of -3 also triples any rounding error in the unit value, and the
            // tolerance is wider to match.
            Assert.Equal(expected, f(x * d, b, c, d), 1e-4f);
        }
    }

    [Theory]
    [InlineData(EaseType.ElasticIn)]
    [InlineData(EaseType.ElasticOut)]
    [InlineData(EaseType.ElasticInOut)]
    [InlineData(EaseType.ExpoIn)]
    [InlineData(EaseType.ExpoOut)]
    [InlineData(EaseType.ExpoInOut)]
    public void ExpoAndElasticHitTheirEndsExactly(EaseType ease)
    {
        EaseFunction f = Easing.Function(ease);
        // Compared without a tolerance. A plain exponential only comes near its end: 2 to the
        // power -10 with a change of 2 would leave a gap of about 0.002.
        Assert.Equal(5f, f(0f, 5f, 2f, 0.7f));
        Assert.Equal(7f, f(0.7f, 5f, 2f, 0.7f));
    }

    [Fact]
    public void BounceInMirrorsBounceOut()
    {
        // Adding 0.05 repeatedly drifts a little in float, which does no harm because both sides
        // use the same x.
        for (float x = 0f; x <= 1f; x += 0.05f)
        {
            Assert.Equal(1f - Easing.BounceOut(1f - x, 0f, 1f, 1f), Easing.BounceIn(x, 0f, 1f, 1f), Tolerance);
        }
    }

    [Fact]
    public void CurvesAreNotClamped()
    {
        // Time beyond the duration carries on along the curve, 1.5 squared being 2.25, and time
        // before the start goes below the start value.
        Assert.Equal(2.25f, Easing.QuadIn(1.5f, 0f, 1f, 1f), Tolerance);
        Assert.Equal(-0.5f, Easing.Linear(-0.5f, 0f, 1f, 1f), Tolerance);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(40)]
    public void ValuesWithoutACurveAreLinear(int value)
    {
        // Curves are numbered 0 to 31, so these values lie just below, just above and well above
        // the range. The lookup must return a linear curve and not throw: time 1 of 2 gives 2 + 3
        // * 0.5 = 3.5.
        EaseFunction f = Easing.Function((EaseType)value);
        Assert.Equal(0.7f, f(0.7f, 0f, 1f, 1f), Tolerance);
        Assert.Equal(3.5f, f(1f, 2f, 3f, 2f), Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void ZeroDurationGivesTheEndAtOnce(EaseType ease)
    {
        // The end is start plus change, 2 + 3 = 5, except for Punch, which ignores the start and
        // finishes at 0.
        float expected = ease == EaseType.Punch ? 0f : 5f;
        // Time and duration are both 0, so a curve that simply divided them would yield NaN and
        // fail the exact comparison.
        Assert.Equal(expected, Easing.Function(ease)(0f, 2f, 3f, 0f));
    }
}
