/*
 * Checks the easing curves of PropertyTweenUtils against formulas worked out here in double
 * precision. EveryEaseAtEveryPoint feeds CurvesMatchTheirClosedForms, which compares the library's
 * result with ClosedForm, and that method hands the elastic and bounce curves to Elastic and
 * BounceOut. The other tests pin what a tolerance or the 0 to 1 range would hide: exact end
 * values, input outside the range, unknown ease numbers, and scaling by start, change and
 * duration. The tests share nothing but the read-only sample points, so their order does not
 * matter.
 */
namespace Framework.Tests.Motion;

/// <summary>Ease curves at chosen points against their closed forms, and the start-change-duration form.</summary>
public sealed class EaseTests
{
    /// <summary>
    /// Both ends are here because several curves special-case them, and 0.5 because the InOut
    /// curves change formula there.
    /// </summary>
    private static readonly float[] Points = [0f, 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f, 1f];

    /// <summary>
    /// Casts the plain numbers 0 to 31, giving 32 * 9 = 288 cases. A number without its own case in
    /// ClosedForm is expected to return x unchanged, so a new ease needs a formula there and, above
    /// 31, a higher bound here.
    /// </summary>
    public static TheoryData<EaseType, float> EveryEaseAtEveryPoint()
    {
        var data = new TheoryData<EaseType, float>();
        for (int e = 0; e <= 31; e++)
        {
            foreach (float x in Points)
            {
                data.Add((EaseType)e, x);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtEveryPoint))]
    public void CurvesMatchTheirClosedForms(EaseType ease, float x)
    {
        // The float x is widened to double, so both sides work from the same input and 1e-5 covers
        // just the float rounding of the library.
        Assert.Equal(ClosedForm(ease, x), PropertyTweenUtils.GetEased01Value(x, ease), 1e-5);
    }

    [Theory]
    [InlineData(EaseType.QuadInOut, 0.5f, 0.5f)]
    [InlineData(EaseType.QuadIn, 0.25f, 0.0625f)]
    [InlineData(EaseType.QuadIn, 1.5f, 2.25f)]
    [InlineData(EaseType.QuadOut, -1f, -3f)]
    [InlineData(EaseType.Linear, -3.5f, -3.5f)]
    [InlineData(EaseType.Linear, 7f, 7f)]
    [InlineData((EaseType)40, 0.7f, 0.7f)]
    [InlineData((EaseType)(-1), 0.3f, 0.3f)]
    public void ValuesAreNotClampedAndUnknownEasesAreIdentity(EaseType ease, float x, float expected)
    {
        // The curve formula simply runs on outside 0 to 1: QuadOut at -1 is -(-1) * (-1 - 2) = -3.
        // Numbers that name no ease return x.
        Assert.Equal(expected, PropertyTweenUtils.GetEased01Value(x, ease), 6);
    }

    [Theory]
    [InlineData(EaseType.ExpoIn)]
    [InlineData(EaseType.ExpoOut)]
    [InlineData(EaseType.ExpoInOut)]
    [InlineData(EaseType.ElasticIn)]
    [InlineData(EaseType.ElasticOut)]
    [InlineData(EaseType.ElasticInOut)]
    public void ExpoAndElasticAreExactAtBothEnds(EaseType ease)
    {
        // No tolerance here: the bare ExpoIn formula gives 2^-10, about 0.00098, at 0, which would
        // leave a tween visibly off its start value.
        Assert.Equal(0f, PropertyTweenUtils.GetEased01Value(0f, ease));
        Assert.Equal(1f, PropertyTweenUtils.GetEased01Value(1f, ease));
        // With start 3, change 5 and duration 2, time 0 must give exactly 3 and time 2 exactly 3 +
        // 5 = 8.
        Assert.Equal(3f, PropertyTweenUtils.GetEasedValue(ease, 0f, 3f, 5f, 2f));
        Assert.Equal(8f, PropertyTweenUtils.GetEasedValue(ease, 2f, 3f, 5f, 2f));
    }

    [Fact]
    public void PunchDiesBackToZero()
    {
        Assert.Equal(0f, PropertyTweenUtils.GetEased01Value(0f, EaseType.Punch));
        Assert.Equal(0f, PropertyTweenUtils.GetEased01Value(1f, EaseType.Punch));
        // At 0.05 the formula gives 2^-0.5 * sin(60 degrees), about 0.61, which shows that the
        // curve does swing out between its two zeros.
        Assert.True(PropertyTweenUtils.GetEased01Value(0.05f, EaseType.Punch) > 0.5f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.8f)]
    public void BounceInMirrorsBounceOut(float x)
    {
        // At x = 0.1, BounceOut(0.9) is 0.988125, so BounceIn must be 0.011875.
        Assert.Equal(1f - PropertyTweenUtils.GetEased01Value(1f - x, EaseType.BounceOut), PropertyTweenUtils.GetEased01Value(x, EaseType.BounceIn), 6);
    }

    /// <summary>
    /// QuadIn at 1 of 2 seconds is 0.25, so 10 + 4 * 0.25 = 11. Punch leaves the start out: at 0.2
    /// of 2 seconds the curve is 0.4330127, times the change 2 is 0.8660254, and the start of 100
    /// does not appear.
    /// </summary>
    [Theory]
    [InlineData(EaseType.QuadIn, 1f, 10f, 4f, 2f, 11f)]
    [InlineData(EaseType.CubicOut, 1f, 10f, 4f, 2f, 13.5f)]
    [InlineData(EaseType.SineInOut, 1f, -2f, 6f, 2f, 1f)]
    [InlineData(EaseType.Punch, 0.2f, 100f, 2f, 2f, 0.8660254f)]
    public void EasedValueScalesTheCurveOverTheDuration(EaseType ease, float value, float start, float diff, float duration, float expected)
    {
        Assert.Equal(expected, PropertyTweenUtils.GetEasedValue(ease, value, start, diff, duration), 5);
    }

    [Fact]
    public void EaseFunctionForTypeIsTheLibrarysCurve()
    {
        EaseFunction quad = PropertyTweenUtils.easeFunctionForType(EaseType.QuadIn);
        Assert.Equal(2f + 3f * 0.25f, quad(1f, 2f, 3f, 2f), 6);
        // An unknown ease yields a linear function rather than null: 2 + 1 * (1 / 2) = 2.5.
        Assert.Equal(2.5f, PropertyTweenUtils.easeFunctionForType((EaseType)99)(1f, 2f, 1f, 2f), 6);
    }

    // The classic equations with start 0, change 1 and duration 1, written out independently.
    private static double ClosedForm(EaseType ease, double x)
    {
        // The InOut curves run their first half on w from 0 to 1 and their second on w from 1 to
        // 2, hence the tests for w < 1.
        double w = 2 * x;
        const double Back = 1.70158;
        const double BackInOut = 1.70158 * 1.525;
        switch (ease)
        {
            case EaseType.SineIn: return 1 - Math.Cos(x * Math.PI / 2);
            case EaseType.SineOut: return Math.Sin(x * Math.PI / 2);
            case EaseType.SineInOut: return -0.5 * (Math.Cos(Math.PI * x) - 1);
            case EaseType.QuadIn: return x * x;
            case EaseType.QuadOut: return -x * (x - 2);
            case EaseType.QuadInOut: return w < 1 ? 0.5 * w * w : -0.5 * ((w - 1) * (w - 3) - 1);
            case EaseType.CubicIn: return Math.Pow(x, 3);
            case EaseType.CubicOut: return Math.Pow(x - 1, 3) + 1;
            case EaseType.CubicInOut: return w < 1 ? 0.5 * Math.Pow(w, 3) : 0.5 * (Math.Pow(w - 2, 3) + 2);
            case EaseType.QuartIn: return Math.Pow(x, 4);
            case EaseType.QuartOut: return 1 - Math.Pow(x - 1, 4);
            case EaseType.QuartInOut: return w < 1 ? 0.5 * Math.Pow(w, 4) : -0.5 * (Math.Pow(w - 2, 4) - 2);
            case EaseType.QuintIn: return Math.Pow(x, 5);
            case EaseType.QuintOut: return Math.Pow(x - 1, 5) + 1;
            case EaseType.QuintInOut: return w < 1 ? 0.5 * Math.Pow(w, 5) : 0.5 * (Math.Pow(w - 2, 5) + 2);
            case EaseType.ExpoIn: return x == 0 ? 0 : Math.Pow(2, 10 * (x - 1));
            case EaseType.ExpoOut: return x == 1 ? 1 : 1 - Math.Pow(2, -10 * x);
            case EaseType.ExpoInOut:
                // Without this the first half would give 0.5 * 2^-10 at 0 instead of 0, and the
                // second would fall just as far short of 1.
                if (x == 0 || x == 1)
                {
                    return x;
                }

                return w < 1 ? 0.5 * Math.Pow(2, 10 * (w - 1)) : 0.5 * (2 - Math.Pow(2, -10 * (w - 1)));
            // The root is real just for x from -1 to 1, so the circular curves have to be sampled
            // inside that range.
            case EaseType.CircIn: return 1 - Math.Sqrt(1 - x * x);
            case EaseType.CircOut: return Math.Sqrt(1 - (x - 1) * (x - 1));
            case EaseType.CircInOut: return w < 1 ? -0.5 * (Math.Sqrt(1 - w * w) - 1) : 0.5 * (Math.Sqrt(1 - (w - 2) * (w - 2)) + 1);
            case EaseType.ElasticIn:
            case EaseType.ElasticOut:
            case EaseType.ElasticInOut:
                return Elastic(ease, x, w);
            // The guard matters at 1, where the decaying sine is still about 0.00085; at 0 the
            // formula is zero by itself.
            case EaseType.Punch: return x == 0 || x == 1 ? 0 : Math.Pow(2, -10 * x) * Math.Sin(x * 2 * Math.PI / 0.3);
            case EaseType.BackIn: return x * x * ((Back + 1) * x - Back);
            case EaseType.BackOut: return (x - 1) * (x - 1) * ((Back + 1) * (x - 1) + Back) + 1;
            case EaseType.BackInOut:
                // The curve goes below 0 near the start and above 1 near the end: at x = 0.25, w
                // is 0.5 and the result is about -0.0997.
                return w < 1
                    ? 0.5 * w * w * ((BackInOut + 1) * w - BackInOut)
                    : 0.5 * ((w - 2) * (w - 2) * ((BackInOut + 1) * (w - 2) + BackInOut) + 2);
            case EaseType.BounceIn: return 1 - BounceOut(1 - x);
            case EaseType.BounceOut: return BounceOut(x);
            case EaseType.BounceInOut: return x < 0.5 ? 0.5 * (1 - BounceOut(1 - 2 * x)) : 0.5 * BounceOut(2 * x - 1) + 0.5;
            default: return x;
        }
    }

    private static double Elastic(EaseType ease, double x, double w)
    {
        if (x == 0 || x == 1)
        {
            return x;
        }

        // The shift s is a quarter period, so the sine is -1 where its argument is -s. Both
        // ElasticInOut halves therefore give 0.5 at w = 1 and join without a jump.
        double p = ease == EaseType.ElasticInOut ? 0.45 : 0.3;
        double s = p / 4;
        double k = 2 * Math.PI / p;
        return ease switch
        {
            EaseType.ElasticIn => -Math.Pow(2, 10 * (x - 1)) * Math.Sin((x - 1 - s) * k),
            EaseType.ElasticOut => Math.Pow(2, -10 * x) * Math.Sin((x - s) * k) + 1,
            _ => w < 1
                ? -0.5 * Math.Pow(2, 10 * (w - 1)) * Math.Sin((w - 1 - s) * k)
                : 0.5 * Math.Pow(2, -10 * (w - 1)) * Math.Sin((w - 1 - s) * k) + 1,
        };
    }

    /// <summary>
    /// Four parabolas, each moved sideways to its own lowest point and lifted. Since 2.75 * 2.75 =
    /// 7.5625, neighbouring arcs meet at height 1: at x = 1 / 2.75 the first gives 1, and the
    /// second gives 0.25 + 0.75. Changing one constant alone breaks a join.
    /// </summary>
    private static double BounceOut(double x)
    {
        if (x < 1 / 2.75)
        {
            return 7.5625 * x * x;
        }

        if (x < 2 / 2.75)
        {
            x -= 1.5 / 2.75;
            return 7.5625 * x * x + 0.75;
        }

        if (x < 2.5 / 2.75)
        {
            x -= 2.25 / 2.75;
            return 7.5625 * x * x + 0.9375;
        }

        x -= 2.625 / 2.75;
        return 7.5625 * x * x + 0.984375;
    }
}
