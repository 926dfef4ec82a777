/*
 * Checks how a gradient turns a time into a colour from two separate key lists, one for colour and
 * one for alpha. Most tests start from RedToBlue and compare Evaluate with values worked out by
 * hand. The rest cover default and empty keys, copying of key arrays, and evaluation without heap
 * allocation.
 */
namespace Engine.Tests.Math;

public class GradientTests
{
    private static Gradient RedToBlue(GradientMode mode = GradientMode.Blend)
    {
        var gradient = new Gradient { mode = mode };
        // Colour keys are passed latest first, so the tests only pass if SetKeys sorts them by
        // time.
        gradient.SetKeys(
            [new GradientColorKey(Color.blue, 0.8f), new GradientColorKey(Color.red, 0.2f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }

    /// <summary>
    /// At 0.65 the colour is (0.65 - 0.2) / 0.6 = 0.75 of the way to blue, while alpha follows its
    /// own keys to 1 - 0.65 = 0.35.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.1f, 1f, 0f, 0f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0.65f, 0.25f, 0f, 0.75f, 0.35f)]
    [InlineData(0.9f, 0f, 0f, 1f, 0.1f)]
    [InlineData(4f, 0f, 0f, 1f, 0f)]
    public void Blend_interpolates_and_clamps_time(float time, float r, float g, float b, float a)
    {
        MathAssert.Near(new Color(r, g, b, a), RedToBlue().Evaluate(time));
    }

    /// <summary>
    /// A key's value applies up to and including its time, so red ends at 0.2. Alpha is 1 only at
    /// time 0; after that the key at 1 supplies 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.1f, 1f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.21f, 0f, 1f, 0f)]
    [InlineData(0.95f, 0f, 1f, 0f)]
    public void Fixed_holds_the_next_key(float time, float r, float b, float a)
    {
        MathAssert.Near(new Color(r, 0f, b, a), RedToBlue(GradientMode.Fixed).Evaluate(time));
    }

    [Fact]
    public void New_gradient_is_opaque_white_and_empty_keys_read_as_white()
    {
        var gradient = new Gradient();
        MathAssert.Near(Color.white, gradient.Evaluate(0.3f));
        gradient.SetKeys([], []);
        MathAssert.Near(Color.white, gradient.Evaluate(0.3f));
    }

    [Fact]
    public void Keys_are_sorted_copies()
    {
        Gradient gradient = RedToBlue();
        GradientColorKey[] keys = gradient.colorKeys;
        Assert.Equal(0.2f, keys[0].time);
        // Writing to the returned array must not reach the gradient, which still evaluates to red.
        keys[0].color = Color.green;
        MathAssert.Near(Color.red, gradient.Evaluate(0f) with { a = 1f });

        gradient.alphaKeys = [new GradientAlphaKey(0.5f, 0.5f)];
        Assert.Equal(0.5f, gradient.Evaluate(0f).a);
        Assert.Single(gradient.alphaKeys);
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        Gradient gradient = RedToBlue();
        // A first call outside the measurement keeps one-time start-up work out of the count.
        gradient.Evaluate(0.5f);
        float sum = 0f;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                sum += gradient.Evaluate(i * 0.001f).b;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
