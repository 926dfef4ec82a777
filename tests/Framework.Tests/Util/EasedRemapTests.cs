/*
 * Pins down how MathUtil combines easing curves with clamping, linear interpolation and range
 * remapping. Eases returns the raw curve value, while EasedLerp and the vector Remap limit the
 * eased value to 0..1 and the float Remap does not. The theories use values that can be worked out
 * by hand, and the overshoot test sets the overloads side by side.
 */
namespace Framework.Tests.Util;

public sealed class EasedRemapTests
{
    /// <summary>
    /// The value becomes a fraction of the input range, is clamped to 0..1, eased, then spread over
    /// the output range. For the falling output, 100 + (0 - 100) × 0.25 = 75. An empty or inverted
    /// input range yields outMin, so no division by zero or reversed mapping occurs.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, EaseType.Linear, 50f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, EaseType.Linear, 0f)] // input clamped
    [InlineData(15f, 0f, 10f, 0f, 100f, EaseType.Linear, 100f)]
    [InlineData(5f, 4f, 4f, 20f, 100f, EaseType.Linear, 20f)] // empty input range
    [InlineData(5f, 10f, 0f, 20f, 100f, EaseType.Linear, 20f)] // inverted input range
    [InlineData(5f, 0f, 10f, 100f, 0f, EaseType.QuadIn, 75f)] // 0.5² toward a falling output
    [InlineData(3f, 2f, 4f, 0f, 10f, EaseType.QuadOut, 7.5f)] // 0.5 × (2 − 0.5)
    public void FloatRemap(float value, float inMin, float inMax, float outMin, float outMax, EaseType ease, float expected) =>
        Assert.Equal(expected, MathUtil.Remap(value, inMin, inMax, outMin, outMax, ease), 4);

    [Fact]
    public void OvershootIsKeptByTheFloatRemapAndCutByTheOthers()
    {
        float overshoot = MathUtil.Eases(0.9f, EaseType.BackOut);
        Assert.True(overshoot > 1f);
        Assert.Equal(10f * overshoot, MathUtil.Remap(0.9f, 0f, 1f, 0f, 10f, EaseType.BackOut), 4);
        Assert.Equal(10f, MathUtil.EasedLerp(0f, 10f, 0.9f, EaseType.BackOut));
        Assert.Equal(new Vector3(10f, 20f, -10f), MathUtil.EasedLerp(Vector3.zero, new Vector3(10f, 20f, -10f), 0.9f, EaseType.BackOut));
        // Same name as the float overload but a different rule: with vectors the overshoot is cut,
        // so the result stops at the end point.
        Assert.Equal(new Vector3(10f, 20f, -10f), MathUtil.Remap(0.9f, 0f, 1f, Vector3.zero, new Vector3(10f, 20f, -10f), EaseType.BackOut));
        Assert.True(MathUtil.Eases(0.1f, EaseType.BackIn) < 0f);
        // BackIn dips below zero early on; the lower limit holds the result at the start value 4.
        Assert.Equal(4f, MathUtil.EasedLerp(4f, 10f, 0.1f, EaseType.BackIn));
    }

    [Theory]
    [InlineData(0.5f, EaseType.Linear, 0.5f)]
    [InlineData(0.5f, EaseType.QuadIn, 0.25f)]
    [InlineData(0.5f, EaseType.QuartIn, 0.0625f)]
    [InlineData(1.5f, EaseType.Linear, 1.5f)] // not clamped
    public void EasesFollowTheCurve(float factor, EaseType ease, float expected) =>
        Assert.Equal(expected, MathUtil.Eases(factor, ease), 5);

    /// <summary>
    /// The first row is 2 + (4 - 2) × 0.5² = 2.5; factors outside 0..1 stop at the nearer end.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, EaseType.QuadIn, 2.5f)]
    [InlineData(2f, 4f, 1.5f, EaseType.Linear, 4f)]
    [InlineData(2f, 4f, -1f, EaseType.Linear, 2f)]
    public void EasedLerps(float a, float b, float factor, EaseType ease, float expected)
    {
        Assert.Equal(expected, MathUtil.EasedLerp(a, b, factor, ease), 5);
        // y runs from -a to -b, so it must mirror the scalar result, which also covers a falling
        // component.
        Vector3 lerped = MathUtil.EasedLerp(new Vector3(a, -a, 0f), new Vector3(b, -b, 1f), factor, ease);
        Assert.Equal(expected, lerped.x, 5);
        Assert.Equal(-expected, lerped.y, 5);
    }

    /// <summary>
    /// The value 7 lies above the empty range at 3, yet the lower output wins over the upper one.
    /// </summary>
    [Fact]
    public void VectorRemapOfAnEmptyRangeGivesItsLowerOutput() =>
        Assert.Equal(new Vector3(1f, 2f, 3f), MathUtil.Remap(7f, 3f, 3f, new Vector3(1f, 2f, 3f), new Vector3(9f, 9f, 9f), EaseType.Linear));
}
