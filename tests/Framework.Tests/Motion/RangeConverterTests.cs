/*
 * Checks how RangeConverter maps an input range onto an output range through an ease, and how an
 * AnimationCurve reports its length. The conversion theory feeds constructor arguments and a value
 * through Convert, while the facts cover easing overshoot, field assignment and copying. The tests
 * share no state, so they can run in any order.
 */
namespace Framework.Tests.Motion;

public sealed class RangeConverterTests
{
    /// <summary>
    /// The value becomes a ratio of the input range, the ratio is eased, and the result scales the
    /// output range. For 0..10 to 1..0 with QuadIn, 5 gives 0.5, eased to 0.25, so 1 + (0 - 1) *
    /// 0.25 = 0.75.
    /// </summary>
    [Theory]
    // Default shape: 0..1 to 0..1, Linear, clamped.
    [InlineData(0f, 1f, 0f, 1f, EaseType.Linear, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 0f, 1f, EaseType.Linear, false, 2f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, EaseType.Linear, false, -1f, 0f)]
    // Linear and unclamped extrapolates.
    [InlineData(0f, 1f, 0f, 10f, EaseType.Linear, true, 2f, 20f)]
    [InlineData(0f, 1f, 0f, 10f, EaseType.Linear, true, -0.5f, -5f)]
    // The unclamped flag only counts with Linear.
    [InlineData(0f, 1f, 0f, 10f, EaseType.QuadIn, true, 2f, 10f)]
    [InlineData(0f, 1f, 0f, 10f, EaseType.QuadIn, true, 0.5f, 2.5f)]
    // Reversed output with an ease.
    [InlineData(0f, 10f, 1f, 0f, EaseType.QuadIn, false, 5f, 0.75f)]
    [InlineData(2f, 4f, 10f, 20f, EaseType.Linear, false, 3f, 15f)]
    // Empty and reversed input ranges give outputMin in the clamped form.
    [InlineData(3f, 3f, 5f, 9f, EaseType.Linear, false, 3f, 5f)]
    [InlineData(3f, 3f, 5f, 9f, EaseType.QuadOut, false, 100f, 5f)]
    [InlineData(1f, 0f, 5f, 9f, EaseType.Linear, false, 0.5f, 5f)]
    [InlineData(1f, 0f, 5f, 9f, EaseType.Linear, false, -7f, 5f)]
    // A reversed input range works in the unclamped linear form.
    [InlineData(1f, 0f, 0f, 10f, EaseType.Linear, true, 0.25f, 7.5f)]
    public void Converts(float inMin, float inMax, float outMin, float outMax, EaseType ease, bool unclamped, float value, float expected)
    {
        var converter = new RangeConverter(inMin, inMax, outMin, outMax, ease, unclamped);

        Assert.Equal(expected, converter.Convert(value), 5);
    }

    [Fact]
    public void OvershootingEasesMayLeaveTheOutputRange()
    {
        // Clamping limits the input ratio, not the eased result: BackOut rises above 1 near its
        // end, while an input of 5 is held at ratio 1 and ends on outputMax.
        var converter = new RangeConverter(0f, 1f, 0f, 1f, EaseType.BackOut, false);

        Assert.True(converter.Convert(0.8f) > 1f);
        Assert.Equal(1f, converter.Convert(5f), 5);
    }

    [Fact]
    public void ConstructorArgumentsLandInTheirFields()
    {
        var converter = new RangeConverter(1f, 2f, 3f, 4f, EaseType.CubicIn, true);

        // The six arguments all differ, so two swapped assignments would show.
        Assert.Equal((1f, 2f, EaseType.CubicIn, true, 3f, 4f), (converter.inputMin, converter.inputMax, converter.ease, converter.isUnclamped, converter.outputMin, converter.outputMax));
    }

    [Fact]
    public void CopyFromTakesAllSixFields()
    {
        var source = new RangeConverter(-1f, 5f, 2f, -2f, EaseType.SineOut, true);
        var copy = new RangeConverter(0f, 1f, 0f, 1f, EaseType.Linear, false);

        copy.CopyFrom(source);

        Assert.Equal((-1f, 5f, EaseType.SineOut, true, 2f, -2f), (copy.inputMin, copy.inputMax, copy.ease, copy.isUnclamped, copy.outputMin, copy.outputMax));
        // Compared without a tolerance, because equal fields must lead to identical arithmetic.
        Assert.Equal(source.Convert(1.5f), copy.Convert(1.5f));
    }

    /// <summary>
    /// The length is the last key time minus the first, so -1, 0, 4 gives 5, not the last time 4.
    /// One key or none gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0.5f, 2f }, 1.5f)]
    [InlineData(new float[] { 3f }, 0f)]
    [InlineData(new float[0], 0f)]
    [InlineData(new float[] { -1f, 0f, 4f }, 5f)]
    public void CurveLengthIsTheSpanOfItsKeys(float[] times, float expected)
    {
        var curve = new AnimationCurve();
        foreach (float t in times)
        {
            curve.AddKey(t, 1f);
        }

        Assert.Equal(expected, curve.GetCurveLength(), 6);
    }
}
