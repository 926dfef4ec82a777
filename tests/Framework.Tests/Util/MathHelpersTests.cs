/*
 * Pins down the numeric behaviour of MathUtil and the float extension methods with literal inputs
 * and expected results. The tests share no state, so they can run in any order. Float comparisons
 * are exact unless a digit count is passed, so a helper rewritten with a different order of
 * operations can fail here through rounding alone. The cases concentrate on negative values, zero,
 * exact bounds and degenerate geometry, where C# operators and the helpers can differ.
 */
namespace Framework.Tests.Util;

public sealed class MathHelpersTests
{
    /// <summary>
    /// The value is cut toward zero, so -1.25 leaves -0.25; subtracting the floor would give 0.75
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 0.75f)]
    [InlineData(-1.25f, -0.25f)]
    [InlineData(3f, 0f)]
    public void FractionnalPartKeepsTheSignOfTheValue(float value, float expected) => Assert.Equal(expected, MathUtil.FractionnalPart(value));

    [Fact]
    public void ShapeMeasuresUseTheirFixedFactors()
    {
        Assert.Equal(4.1886854f, MathUtil.SphereVolume(1f));
        // Doubling the radius multiplies the volume by 2³ = 8, so this catches a wrong exponent
        // that a radius of 1 cannot show.
        Assert.Equal(4.1886854f * 8f, MathUtil.SphereVolume(2f));
        Assert.Equal(12.566371f, MathUtil.SphereSurface(1f));
        Assert.Equal(6.2831855f, MathUtil.CirclePerimeter(1f));
    }

    /// <summary>
    /// In C# -3 % 2 is -1, so a parity check that compares the remainder with 1 would call -3 even.
    /// </summary>
    [Theory]
    [InlineData(-3, true)]
    [InlineData(-4, false)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void ParityHoldsForNegativeNumbers(int value, bool odd)
    {
        Assert.Equal(odd, MathUtil.IsOdd(value));
        Assert.Equal(!odd, MathUtil.IsEven(value));
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(15f, 0f, 10f, 1f)]
    public void FactorInRangeIsClamped(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.GetFactorInRange(value, min, max));
        // Outside the range the two helpers part: for -5 in 0 to 10 this one gives -0.5 where the
        // clamped one gives 0, and for 15 it gives 1.5 instead of 1.
        Assert.Equal((value - min) / (max - min), MathUtil.GetFactorInRangeUnclamped(value, min, max));
    }

    /// <summary>
    /// The factor 15 / 10 = 1.5 is applied to the target range as it is, giving 150; a clamped
    /// factor would stop at 100.
    /// </summary>
    [Fact]
    public void LinearRemapExtrapolates() => Assert.Equal(150f, MathUtil.RemapLinearUnclamped(15f, 0f, 10f, 0f, 100f));

    /// <summary>
    /// The segment runs from x = 0 to x = 2. The first point projects to x = 5 and is held at 2,
    /// the second to -1 and is held at 0, and the third lands inside at 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 2f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0.5f, 0f)]
    public void NearestPointOnSegmentStopsAtItsEnds(float px, float py, float expectedX, float expectedY)
    {
        Vector3 nearest = MathUtil.FindNearestPointOnLine(Vector3.zero, new Vector3(2f, 0f, 0f), new Vector3(px, py, 0f));
        Assert.Equal(new Vector3(expectedX, expectedY, 0f), nearest);
        Vector2 nearest2 = MathUtil.FindNearestPointOnLine(Vector2.zero, new Vector2(2f, 0f), new Vector2(px, py));
        Assert.Equal(new Vector2(expectedX, expectedY), nearest2);
    }

    /// <summary>
    /// With both ends equal the squared length is 0, and a plain projection would divide 0 by 0 and
    /// return NaN components.
    /// </summary>
    [Fact]
    public void NearestPointOnDegenerateSegmentIsItsOrigin()
    {
        Vector3 origin = new(1f, 2f, 3f);
        Assert.Equal(origin, MathUtil.FindNearestPointOnLine(origin, origin, new Vector3(5f, 5f, 5f)));
    }

    [Fact]
    public void NearestPointOnInfiniteLineGoesPastTheGivenPoints()
    {
        // The projection falls at z = -3, outside the 0 to 4 stretch, and must not be pulled back
        // to an end as on a segment.
        Vector3 nearest = MathUtil.FindNearestPointOnInfiniteLine(Vector3.zero, new Vector3(0f, 0f, 4f), new Vector3(1f, 0f, -3f));
        Assert.Equal(new Vector3(0f, 0f, -3f), nearest);
    }

    [Fact]
    public void AdjustVelocityMovesEachComponentOnItsOwn()
    {
        Vector3 v = Vector3.zero;
        // The largest change is 5 * 0.1 = 0.5 per component. x and z move by that much, while y
        // reaches its target 0.1 without overshooting; limiting the length of the whole change
        // would give other numbers.
        MathUtil.AdjustVelocity(ref v, new Vector3(10f, 0.1f, -10f), 5f, 0.1f);
        Assert.Equal(new Vector3(0.5f, 0.1f, -0.5f), v);
    }

    /// <summary>
    /// The factor is 1 - drag * dt, held at 0 or above: 0.5 * 0.1 leaves 0.95, while 50 * 0.1 would
    /// give -4 and reverse the motion.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0.95f)]
    [InlineData(10f, 0.1f, 0f)]
    [InlineData(50f, 0.1f, 0f)]
    public void DragScalesWithoutReversing(float drag, float dt, float expectedFactor)
    {
        Vector3 v = new(2f, -4f, 0f);
        MathUtil.ApplyDrag(ref v, drag, dt);
        Assert.Equal(new Vector3(2f, -4f, 0f) * expectedFactor, v);
        float f = -3f;
        MathUtil.ApplyDrag(ref f, drag, dt);
        Assert.Equal(-3f * expectedFactor, f, 6);
    }

    [Fact]
    public void GroundVelocitiesSplitAndRecombine()
    {
        Vector3 v = new(1f, 2f, 3f);
        // The vertical part is y; the ground vector keeps x and z with y set to 0, which lets the
        // two be joined again without loss.
        MathUtil.ExtractGroundVelocities(v, out Vector3 ground, out float vertical);
        Assert.Equal(new Vector3(1f, 0f, 3f), ground);
        Assert.Equal(2f, vertical);
        Assert.Equal(v, MathUtil.CombineGroundVelocities(ground, vertical));
    }

    [Fact]
    public void ClampSpeedShortensOnlyLongerVelocities()
    {
        Vector3 fast = new(0f, 0f, 10f);
        // The vector is changed in place: length 10 becomes 2 in the same direction, and the
        // length 1 below is under the limit and stays as it is.
        MathUtil.ClampSpeed(ref fast, 2f);
        Assert.Equal(new Vector3(0f, 0f, 2f), fast);
        Vector3 slow = new(0f, 1f, 0f);
        MathUtil.ClampSpeed(ref slow, 2f);
        Assert.Equal(new Vector3(0f, 1f, 0f), slow);
    }

    /// <summary>
    /// The limits apply to the absolute value and the sign is put back, so -0.5 becomes -1 and -3
    /// becomes -2. Zero has no sign and goes to the positive minimum, 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f, 2f, -1f)]
    [InlineData(3f, 1f, 2f, 2f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(1.5f, 1f, 2f, 1.5f)]
    [InlineData(-3f, 1f, 2f, -2f)]
    public void ClampMagnitudesKeepsTheSignAndTreatsZeroAsPositive(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtil.ClampMagnitudes(value, min, max));

    [Fact]
    public void VectorClampsLeaveTheZeroVectorAlone()
    {
        // A zero vector has no direction to stretch, so the minimum length is not enforced on it,
        // unlike the scalar version, which turns 0 into the minimum.
        Assert.Equal(Vector3.zero, MathUtil.ClampMagnitudeAtMin(Vector3.zero, 3f));
        Assert.Equal(Vector3.zero, MathUtil.ClampMagnitude(Vector3.zero, 1f, 3f));
        Assert.Equal(new Vector3(0f, 3f, 0f), MathUtil.ClampMagnitudeAtMin(new Vector3(0f, 0.5f, 0f), 3f));
        Assert.Equal(new Vector3(0f, 0f, -1f), MathUtil.ClampMagnitudeAtMax(new Vector3(0f, 0f, -4f), 1f));
    }

    [Fact]
    public void ComparisonsAreStrict()
    {
        // On equal magnitudes the second argument is returned, and the result keeps its sign, as
        // -3 shows below.
        Assert.Equal(2f, MathUtil.MaxAbsValue(-2f, 2f));
        Assert.Equal(-3f, MathUtil.MaxAbsValue(-3f, 2f));
        Assert.False(MathUtil.AlmostZero(0.0001f));
        Assert.True(MathUtil.AlmostZero(0.00009f));
        Assert.True(MathUtil.AlmostEqual(1f, 1.5f, 0.6f));
        // The difference of 0.5 equals the tolerance, and only a smaller difference counts as
        // equal.
        Assert.False(MathUtil.AlmostEqual(1f, 1.5f, 0.5f));
        float clamped = -7f;
        MathUtil.ClampMagnitude(ref clamped, 2f);
        Assert.Equal(-2f, clamped);
    }

    /// <summary>
    /// Cycles are rounded down, not toward zero: -6 with length 5 is cycle -2 at index 4, where C#
    /// division would give -1 with remainder -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4, -1)]
    [InlineData(-5, 5, 0, -1)]
    [InlineData(7, 5, 2, 1)]
    [InlineData(-6, 5, 4, -2)]
    [InlineData(5, 5, 0, 1)]
    [InlineData(3, 5, 3, 0)]
    public void CyclingIndexCountsWholeCyclesRoundedDown(int index, int length, int expected, int expectedCycles)
    {
        Assert.Equal(expected, MathUtil.ClampCyclingIndex(index, length, out int cycles));
        Assert.Equal(expectedCycles, cycles);
        Assert.Equal(expected, MathUtil.ClampCyclingIndex(index, length));
        // Ties the two results together: -2 * 5 + 4 gives back -6.
        Assert.Equal(index, cycles * length + expected);
    }

    /// <summary>
    /// The % operator gives -1 for -7 and 3; the helper moves it up by the divisor to 2.
    /// </summary>
    [Fact]
    public void ModuloIsNonNegative() => Assert.Equal(2, MathUtil.Modulo(-7, 3));

    /// <summary>
    /// Whole turns are removed by remainder, so -30 stays negative. In the second domain 190
    /// becomes 190 - 360 = -170, while -200 comes back unchanged. The cast value 7 still yields 540
    /// - 360 = 180 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-30f, AngleDomain.From0To360, -30f)]
    [InlineData(370f, AngleDomain.From0To360, 10f)]
    [InlineData(190f, AngleDomain.FromMinus180To180, -170f)]
    [InlineData(-200f, AngleDomain.FromMinus180To180, -200f)]
    [InlineData(-90f, AngleDomain.FromMinus180To180, -90f)]
    [InlineData(540f, (AngleDomain)7, 180f)]
    public void AngleDomainsKeepTheSignOfTheDividend(float angle, AngleDomain domain, float expected) =>
        Assert.Equal(expected, MathUtil.ClampAngleInDomain(angle, domain));

    /// <summary>
    /// The value is divided by the step, rounded and multiplied back. With step 0.5, 1.25 is 2.5
    /// steps and goes to the even 2, giving 1, while 1.75 is 3.5 steps and goes to 4, giving 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(-3.5f, 1f, -4f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(1.25f, 0.5f, 1f)]
    [InlineData(1.75f, 0.5f, 2f)]
    [InlineData(2.4f, 1f, 2f)]
    [InlineData(-2.6f, 1f, -3f)]
    [InlineData(7f, 5f, 5f)]
    [InlineData(0.5f, 1f, 0f)]
    public void RoundToSendsExactHalvesToTheEvenMultiple(float value, float step, float expected) =>
        Assert.Equal(expected, value.RoundTo(step));

    [Fact]
    public void FloorAndCeilToSteps()
    {
        // Flooring goes toward negative infinity, so -0.1 becomes -1 and not 0.
        Assert.Equal(-1f, (-0.1f).FloorTo(1f));
        Assert.Equal(1f, 0.1f.CeilTo(1f));
        // 0.7 holds 2.8 steps of 0.25; two whole steps make 0.5.
        Assert.Equal(0.5f, 0.7f.FloorTo(0.25f));
    }

    /// <summary>
    /// Both extensions must agree on these inputs: the magnitude is capped at the bound and the
    /// sign kept, so -5 with bound 2 gives -2 and a smaller 1 passes through.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 2f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(-5f, 2f, -2f)]
    [InlineData(0f, 2f, 0f)]
    public void SignedLimitsBoundTheMagnitude(float value, float bound, float expected)
    {
        Assert.Equal(expected, value.SignedMax(bound));
        Assert.Equal(expected, value.SignedMin(bound));
    }

    /// <summary>
    /// The bounds 10 and 0 come in descending order and 5 still lies between them; a value equal to
    /// a bound counts only when inclusive is true.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, false, true)]
    [InlineData(10f, 10f, 0f, false, false)]
    [InlineData(10f, 10f, 0f, true, true)]
    [InlineData(-1f, 0f, 10f, true, false)]
    public void BetweenIgnoresTheOrderOfItsBounds(float self, float a, float b, bool inclusive, bool expected) =>
        Assert.Equal(expected, self.Between(a, b, inclusive));

    /// <summary>
    /// Trailing zeros are dropped, and the two extreme float values are written as words instead of
    /// long digit strings.
    /// </summary>
    [Theory]
    [InlineData(1.23456f, "1.235")]
    [InlineData(2f, "2")]
    [InlineData(0.5f, "0.5")]
    [InlineData(float.MaxValue, "Max")]
    [InlineData(-float.MaxValue, "Min")]
    public void ToStringExUsesThreeDecimalsAtMost(float value, string expected) => Assert.Equal(expected, value.ToStringEx());
}
