/*
 * Checks how a value that may be fixed, a range or a function of time is evaluated in each of its
 * modes, for numbers and for colours. Constructors and implicit conversions choose the mode, and
 * Evaluate takes the time first and a blend factor second. Which argument matters depends on the
 * mode, so many cases pass an unrelated value for the other one.
 */
namespace Engine.Tests.Math;

public class MinMaxTests
{
    [Fact]
    public void MinMaxCurve_modes()
    {
        MinMaxCurve constant = 3f;
        Assert.Equal(ParticleSystemCurveMode.Constant, constant.mode);
        Assert.Equal(3f, constant.constant);
        Assert.Equal(3f, constant.Evaluate(0.7f, 0.1f));

        var between = new MinMaxCurve(2f, 6f);
        Assert.Equal(ParticleSystemCurveMode.TwoConstants, between.mode);
        // The second argument blends between the constants: 2 + (6 - 2) * 0.25 = 3. Leaving it out
        // yields the upper one.
        Assert.Equal(3f, between.Evaluate(0f, 0.25f));
        Assert.Equal(6f, between.Evaluate(0f));

        var curve = new MinMaxCurve(10f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Assert.Equal(ParticleSystemCurveMode.Curve, curve.mode);
        // The ramp gives 0.4 at time 0.4, and the multiplier 10 makes it 4; the 0.9 has no effect.
        Assert.Equal(4f, curve.Evaluate(0.4f, 0.9f), 4);
        Assert.Same(curve.curveMax, curve.curve);

        var twoCurves = new MinMaxCurve(2f, AnimationCurve.Constant(0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 4f));
        Assert.Equal(ParticleSystemCurveMode.TwoCurves, twoCurves.mode);
        // At 0.5 the lower curve is 1 and the upper 2, so the halfway blend 1.5 times the
        // multiplier 2 gives 3.
        Assert.Equal(2f * (1f + (2f - 1f) * 0.5f), twoCurves.Evaluate(0.5f, 0.5f), 4);

        // With no curve set the result is 0, whatever the multiplier.
        var missing = new MinMaxCurve { mode = ParticleSystemCurveMode.Curve, curveMultiplier = 5f };
        Assert.Equal(0f, missing.Evaluate(0.5f));
    }

    [Fact]
    public void MinMaxCurve_constant_and_curve_alias_the_max_fields()
    {
        // The initialiser runs after the constructor, so 9 replaces the maximum of 2.
        var value = new MinMaxCurve(1f, 2f) { constant = 9f };
        Assert.Equal(9f, value.constantMax);
        var replacement = AnimationCurve.Constant(0f, 1f, 3f);
        value.curve = replacement;
        Assert.Same(replacement, value.curveMax);
    }

    [Fact]
    public void MinMaxGradient_modes()
    {
        MinMaxGradient single = Color.red;
        Assert.Equal(ParticleSystemGradientMode.Color, single.mode);
        MathAssert.Near(Color.red, single.Evaluate(0.5f, 0.2f));

        var twoColors = new MinMaxGradient(Color.black, Color.white);
        Assert.Equal(ParticleSystemGradientMode.TwoColors, twoColors.mode);
        MathAssert.Near(new Color(0.25f, 0.25f, 0.25f, 1f), twoColors.Evaluate(0.9f, 0.25f));

        var ramp = new Gradient();
        ramp.SetKeys([new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f)]);
        var fromGradient = new MinMaxGradient(ramp);
        Assert.Equal(ParticleSystemGradientMode.Gradient, fromGradient.mode);
        MathAssert.Near(new Color(0.6f, 0.6f, 0.6f, 1f), fromGradient.Evaluate(0.6f, 0f));

        var flat = new Gradient();
        flat.SetKeys([new GradientColorKey(Color.red, 0f)], [new GradientAlphaKey(1f, 0f)]);
        var twoGradients = new MinMaxGradient(flat, ramp);
        Assert.Equal(ParticleSystemGradientMode.TwoGradients, twoGradients.mode);
        // Red blended halfway with the ramp's mid grey: red (1 + 0.5) / 2 = 0.75, the others 0.5 /
        // 2 = 0.25.
        MathAssert.Near(new Color(0.75f, 0.25f, 0.25f, 1f), twoGradients.Evaluate(0.5f, 0.5f));

        var random = new MinMaxGradient(ramp) { mode = ParticleSystemGradientMode.RandomColor };
        // In this mode the second argument is the position on the gradient, so 0.3 picks the grey
        // and the time 0.9 is ignored.
        MathAssert.Near(new Color(0.3f, 0.3f, 0.3f, 1f), random.Evaluate(0.9f, 0.3f));

        Assert.Same(ramp, random.gradient);
        Assert.Equal(Color.white, new MinMaxGradient { mode = ParticleSystemGradientMode.Gradient }.Evaluate(0.5f));
    }
}
