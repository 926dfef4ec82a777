/*
 * Checks colour conversions, comparison and arithmetic. Float colours are taken to HSV, bytes,
 * linear space and Vector4, and mostly back again, so that a pair of conversions is tested against
 * each other as well as against known numbers. Tolerant checks go through MathAssert.Near, while
 * exact ones use Equals or Assert.Equal.
 */
namespace Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// With saturation 0.5 and value 0.8 the lowest channel is 0.8 * (1 - 0.5) = 0.4, and hue 0.5
    /// puts green and blue at the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0.25f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    public void HSV_converts_both_ways(float h, float s, float v, float r, float g, float b)
    {
        MathAssert.Near(new Color(r, g, b, 1f), Color.HSVToRGB(h, s, v));
        Color.RGBToHSV(new Color(r, g, b), out float outH, out float outS, out float outV);
        // A grey has no hue to recover, so the 0.25 passed in with zero saturation comes back as
        // 0.
        Assert.Equal(s == 0f ? 0f : h, outH, 4);
        Assert.Equal(s, outS, 4);
        Assert.Equal(v, outV, 4);
    }

    [Fact]
    public void HSVToRGB_clamps_only_without_hdr()
    {
        Assert.Equal(2f, Color.HSVToRGB(0f, 0f, 2f).r);
        Assert.Equal(1f, Color.HSVToRGB(0f, 0f, 2f, false).r);
    }

    /// <summary>
    /// Scaling 0.5 by 255 gives 127.5, which must round up to 128, where truncation would give 127.
    /// Out-of-range input must clamp before the byte conversion, or it could wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(0.2f, 51)]
    public void Color_to_Color32_clamps_and_rounds(float value, byte expected)
    {
        Color32 c = new Color(value, value, value, value);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Color32_to_Color_divides_by_255_and_lerps()
    {
        Color c = new Color32(255, 51, 0, 128);
        MathAssert.Near(new Color(1f, 0.2f, 0f, 128f / 255f), c, 1e-6f);
        Assert.Equal(new Color32(50, 100, 150, 200), Color32.Lerp(new Color32(0, 0, 100, 200), new Color32(100, 200, 200, 200), 0.5f));
        // A factor of 5 is clamped to 1 and so returns the end colour.
        Assert.Equal(new Color32(100, 200, 200, 200), Color32.Lerp(new Color32(0, 0, 100, 200), new Color32(100, 200, 200, 200), 5f));
    }

    [Fact]
    public void Equality_is_approximate_like_vectors()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 1f);
        // A blue difference of about 1e-6 is equal under == but not under Equals, which compares
        // exactly.
        Assert.True(a == new Color(0.2f, 0.4f, 0.600001f, 1f));
        Assert.False(a.Equals(new Color(0.2f, 0.4f, 0.600001f, 1f)));
        Assert.True(a != new Color(0.2f, 0.4f, 0.61f, 1f));
    }

    [Fact]
    public void Gamma_and_linear_keep_alpha_and_invert_each_other()
    {
        var c = new Color(0.5f, 0.25f, 1f, 0.3f);
        // Alpha is coverage, not light, so it must pass through unconverted.
        Assert.Equal(0.3f, c.linear.a);
        Assert.Equal(0.21404114f, c.linear.r, 5);
        MathAssert.Near(c, c.linear.gamma);
    }

    [Fact]
    public void Components_and_operators()
    {
        var c = new Color(0.2f, 0.8f, 0.5f, 0.5f);
        Assert.Equal(0.8f, c.maxColorComponent);
        Assert.Equal(0.299f * 0.2f + 0.587f * 0.8f + 0.114f * 0.5f, c.grayscale, 6);
        MathAssert.Near(new Color(0.1f, 0.4f, 0.25f, 0.25f), c * new Color(0.5f, 0.5f, 0.5f, 0.5f));
        MathAssert.Near(new Color(0.4f, 1.6f, 1f, 1f), 2f * c);
        MathAssert.Near(new Color(0.1f, 0.4f, 0.25f, 0.25f), c / 2f);
        MathAssert.Near(Color.white, Color.Lerp(Color.black, Color.white, 1.5f));
        // Red, green and blue extrapolate to 2, but alpha is 1 at both ends and therefore stays 1.
        MathAssert.Near(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.black, Color.white, 2f));
        Vector4 v = c;
        Color back = v;
        Assert.True(back.Equals(c));
        Assert.Equal(0f, Color.clear.a);
        Assert.True(Color.gray == Color.grey);
    }
}
