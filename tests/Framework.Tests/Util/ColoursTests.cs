/*
 * Checks colour parsing, packing, blending, HSL conversion, the named palette and random colour
 * changes. The first class needs no engine set-up and works on pure values. The second derives
 * from EngineTest because its methods draw from shared generators, which its repeatable tests seed
 * before each draw they compare. Channels lie between 0 and 1, and hues are in degrees.
 */
using System.Reflection;

namespace Framework.Tests.Util;

public sealed class ColoursTests
{
    /// <summary>
    /// The precision is a number of decimals; five absorbs the rounding of bytes divided by 255 and
    /// of trips through HSL.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, int precision = 5)
    {
        Assert.Equal(expected.r, actual.r, precision);
        Assert.Equal(expected.g, actual.g, precision);
        Assert.Equal(expected.b, actual.b, precision);
        Assert.Equal(expected.a, actual.a, precision);
    }

    /// <summary>
    /// Leading # marks are dropped. Six digits are red, green, blue with full alpha; with eight,
    /// alpha comes first, so 80FF0000 is red at 128 / 255 = 0.50196. Digits after the eighth are
    /// ignored, like the AB here.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("ff8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("80FF0000", 1f, 0f, 0f, 0.50196f)]
    [InlineData("##80FF0000AB", 1f, 0f, 0f, 0.50196f)]
    [InlineData("00000000", 0f, 0f, 0f, 0f)]
    public void ColourText(string code, float r, float g, float b, float a) => AssertColor(new Color(r, g, b, a), ColorUtil.FromHexa(code));

    /// <summary>
    /// Lengths under six and exactly seven are refused, as are characters that are not hex digits.
    /// The leading space matters because .NET's usual hex number style would accept " F" as 15.
    /// </summary>
    [Theory]
    [InlineData("10")]
    [InlineData("")]
    [InlineData("##")]
    [InlineData("12345")]
    [InlineData("1234567")]
    [InlineData("GG0000")]
    [InlineData(" F0000")]
    [InlineData("+F0000")]
    [InlineData("FF00FF0-")]
    public void MalformedColourTextIsAFormatErrorNamingIt(string code)
    {
        var e = Assert.Throws<FormatException>(() => ColorUtil.FromHexa(code));
        // The message quotes the text as it was passed in, including any # marks.
        Assert.StartsWith("'" + code + "' is not a colour code", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void IntegerCodes()
    {
        // The integer form keeps alpha in the lowest byte, unlike the text form where it leads.
        // The constant exceeds int.MaxValue, hence the unchecked cast.
        AssertColor(ColorUtil.FromHexa("80FF0000"), ColorUtil.FromRgba(unchecked((int)0xFF000080)));
        // The top byte is ignored, so 00 and AA in front give the same colour.
        Assert.Equal(ColorUtil.FromHexaRGB(0x00FF8000), ColorUtil.FromHexaRGB(0xAAFF8000));
        AssertColor(ColorUtil.FromHexa("FF8000"), ColorUtil.FromHexaRGB(0xFF8000));
        // 51 / 255 is exactly 0.2, which keeps the expected values simple.
        AssertColor(new Color(0.2f, 0.2f, 0.2f, 1f), ColorUtil.FromGray(51));
        AssertColor(new Color(1f, 0f, 0f, 0.2f), ColorUtil.FromRgba(255, 0, 0, 51));
        AssertColor(new Color(0f, 1f, 0f, 0.5f), ColorUtil.FromColor(Color.green, 0.5f));
    }

    /// <summary>
    /// For (0.25, 0.5, 0.75) the extremes are 0.75 and 0.25: lightness is their mean 0.5,
    /// saturation 0.5 / 1 = 0.5, and with blue largest the hue is 60 × (4 + (0.25 - 0.5) / 0.5) =
    /// 210. Greys have no hue and report 0 for both hue and saturation.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.75f, 210f, 0.5f, 0.5f)]
    public void HslConversionsBothWays(float r, float g, float b, float h, float s, float l)
    {
        var rgb = new Color(r, g, b, 0.3f);
        ColorHSL hsl = rgb.ToHsl();
        Assert.Equal(h, hsl.h, 4);
        Assert.Equal(s, hsl.s, 4);
        Assert.Equal(l, hsl.l, 4);
        Assert.Equal(0.3f, hsl.a);
        AssertColor(rgb, hsl.ToRgb());
        AssertColor(rgb.WithAlpha(1f), ColorUtil.FromHSL(h, s, l));
    }

    [Fact]
    public void HueOf360IsRed() => AssertColor(Color.red, new ColorHSL(360f, 1f, 0.5f, 1f).ToColor());

    [Fact]
    public void Complements()
    {
        AssertColor(Color.cyan, Color.red.ToComplementary());
        // The brightness complement mirrors lightness, so 0.2 becomes 1 - 0.2 = 0.8.
        AssertColor(new Color(0.8f, 0.8f, 0.8f, 1f), new Color(0.2f, 0.2f, 0.2f, 1f).ToBrigthnessComplementary());
        // Inverse drops the source alpha and returns an opaque colour.
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f, 0.5f).Inverse().a);
        AssertColor(new Color(0.9f, 0.8f, 0.7f, 1f), new Color(0.1f, 0.2f, 0.3f, 0.5f).Inverse());
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up through 360, so halfway is 0 rather than 180.
    /// From 10 to 350 a quarter of -20 gives 5. A factor of 3 is held to 1 and stops at the target.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(10f, 350f, 3f, 350f)]
    [InlineData(90f, 0f, 0.5f, 45f)]
    [InlineData(0f, 180f, 1f, 180f)]
    public void HueInterpolationTakesTheShorterArc(float a, float b, float factor, float expected) =>
        Assert.Equal(expected, ColorHSL.LerpHue(a, b, factor), 4);

    [Fact]
    public void HslBlend()
    {
        ColorHSL blend = new ColorHSL(350f, 0f, 0.2f, 0f).GetBlend(new ColorHSL(10f, 1f, 0.6f, 1f));
        // Without a factor the blend is halfway: hue crosses 360 to 0, and the other parts are
        // plain means.
        Assert.Equal((0f, 0.5f, 0.4f, 0.5f), (blend.h, blend.s, MathF.Round(blend.l, 5), blend.a));
    }

    [Fact]
    public void ChannelOperations()
    {
        var c = new Color(0.2f, 0.4f, 0.8f, 0.5f);
        AssertColor(new Color(0.1f, 0.2f, 0.4f, 0.5f), c.Darker(0.5f));
        // Moves each channel halfway to 1, as in 0.2 + 0.8 × 0.5 = 0.6, and leaves alpha alone.
        AssertColor(new Color(0.6f, 0.7f, 0.9f, 0.5f), c.Lighter(0.5f));
        // Lerp runs past its end for a factor of 2, while the blend on the next line holds the
        // factor to 1.
        AssertColor(new Color(2f, 2f, 2f, 1f), Color.black.Lerp(Color.white, 2f));
        AssertColor(Color.white, Color.black.GetRGBABlendByFactor(Color.white, 2f));
        // Both inputs have alpha 0, yet the RGB blend comes out opaque.
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 1f), Color.clear.GetRGBBlendByFactor(new Color(1f, 1f, 1f, 0f), 0.5f));
        AssertColor(new Color(0.04f, 0.16f, 0.64f, 0.25f), c.Multiply(c));
        // The alphas act as weights: 0.75 of red and 0.25 of blue, out of a total of 1.
        AssertColor(new Color(0.75f, 0f, 0.25f, 1f), new Color(1f, 0f, 0f, 0.75f).GetRGBABlendByAlpha(new Color(0f, 0f, 1f, 0.25f), 0.9f));
        // Grey is the midpoint of the largest and smallest channel, (0.8 + 0.2) / 2 = 0.5; the
        // mean of all three would be about 0.467.
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), c.ToGrey());
    }

    [Fact]
    public void SimilarityPerChannel()
    {
        var a = new Color(0.5f, 0.5f, 0.5f, 1f);
        var b = new Color(0.54f, 0.5f, 0.5f, 1f);
        // The default tolerance lets a channel differ by 0.04, but not by the 0.1 in alpha tested
        // below.
        Assert.True(a.IsSimilarTo(b));
        Assert.False(a.IsSimilarTo(b, 0.01f));
        // The limit is inclusive, so equal colours pass even with a tolerance of 0.
        Assert.True(a.IsSimilarTo(a, 0f));
        Assert.False(a.IsSimilarTo(a.WithAlpha(0.9f)));
    }

    [Fact]
    public void PerceivedLuminanceAndAccurateLightness()
    {
        // Luminance is the square root of a weighted sum of squared channels, and 0.587 is the
        // weight of green.
        Assert.Equal(MathF.Sqrt(0.587f), ColorUtil.GetPerceivedLuminance(Color.green), 5);
        Assert.Equal(1f, ColorUtil.GetPerceivedLuminance(1f, 1f, 1f), 5);
        float blue = ColorUtil.GetPerceivedLuminance(ColorUtil.FromHSLAccurate(240f, 1f, 0.5f));
        float yellow = ColorUtil.GetPerceivedLuminance(ColorUtil.FromHSLAccurate(60f, 1f, 0.5f));
        // At equal HSL lightness blue looks darker than yellow, so the accurate form raises blue
        // above 0.5 and lowers yellow below it. The last assertion checks that this narrows the
        // gap in perceived luminance.
        Assert.True(ColorUtil.FromHSLAccurate(240f, 1f, 0.5f).ToHsl().l > 0.5f);
        Assert.True(ColorUtil.FromHSLAccurate(60f, 1f, 0.5f).ToHsl().l < 0.5f);
        Assert.True(MathF.Abs(blue - yellow) < MathF.Abs(ColorUtil.GetPerceivedLuminance(Color.blue) - ColorUtil.GetPerceivedLuminance(Color.yellow)));
    }

    [Fact]
    public void PaletteHoldsItsNamedColours()
    {
        FieldInfo[] fields = typeof(ColorPalette).GetFields(BindingFlags.Public | BindingFlags.Static);
        // Counts the public static fields, so adding or removing a palette colour means changing
        // this number.
        Assert.Equal(69, fields.Length);
        Assert.Equal(ColorUtil.TransparentColor, ColorPalette.transparent);
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 1f), ColorPalette.gray);
        // Names that differ only in case are separate fields and may hold different colours: gray
        // is 0.5 but Gray is 169 / 255. Orange agrees in both spellings, gold does not.
        AssertColor(ColorUtil.FromRgb(169, 169, 169), ColorPalette.Gray);
        Assert.Equal(ColorPalette.orange, ColorPalette.Orange);
        Assert.Equal(ColorPalette.indianRed, ColorPalette.IndianRed);
        Assert.NotEqual(ColorPalette.gold, ColorPalette.Gold);
        AssertColor(new Color(1f, 1f, 0f, 1f), ColorPalette.yellow);
    }
}

/// <summary>Mutations and random hues draw from process-wide generators.</summary>
public sealed class ColourMutationTests : EngineTest
{
    [Fact]
    public void ZeroMutationKeepsTheColour()
    {
        var c = new Color(0.3f, 0.6f, 0.2f, 0.4f);
        Color mutated = c.Mutate(0f);
        Assert.Equal(c.r, mutated.r, 5);
        Assert.Equal(c.g, mutated.g, 5);
        Assert.Equal(c.b, mutated.b, 5);
        // Alpha is compared exactly because it bypasses the HSL conversion that can round the
        // other channels.
        Assert.Equal(c.a, mutated.a);
    }

    [Fact]
    public void HueMutationReachesEveryHueAndStaysInRange()
    {
        var sectors = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            // A hue range of 0.5 reaches half the circle either way from red, and so all of it.
            float h = Color.red.Mutate(0.5f, 0f, 0f).ToHsl().h;
            Assert.InRange(h, 0f, 360f);
            // Sectors of 60 degrees number 0 to 5; a hue of exactly 360 would add a seventh.
            sectors.Add((int)(h / 60f));
        }

        Assert.Equal(6, sectors.Count);
    }

    [Fact]
    public void MutationFollowsTheEngineGenerator()
    {
        EngineRandom.InitState(3);
        Color a = new Color(0.3f, 0.6f, 0.2f, 1f).Mutate(0.2f, 0.1f, 0.3f);
        // Seeding again replays the same draws, so converting, mutating and converting back by
        // hand must match Color.Mutate exactly.
        EngineRandom.InitState(3);
        var hsl = new Color(0.3f, 0.6f, 0.2f, 1f).ToHsl();
        hsl.Mutate(0.2f, 0.1f, 0.3f);
        Assert.Equal(hsl.ToColor(), a);
        Assert.InRange(hsl.s, 0f, 1f);
        Assert.InRange(hsl.l, 0f, 1f);
    }

    [Fact]
    public void RandomHueKeepsSaturationAndLightness()
    {
        RandomFloat.SetRandomSeed(8);
        ColorHSL hsl = ColorUtil.GetRandomHueColor(1f, 0.5f, 0.7f).ToHsl();
        Assert.Equal((1f, 0.5f, 0.7f), (MathF.Round(hsl.s, 4), MathF.Round(hsl.l, 4), hsl.a));
        // The call above used up a draw, so the generator is reset before comparing.
        RandomFloat.SetRandomSeed(8);
        // The hue is the first NextDouble of a Random with the same seed, scaled to 360 degrees.
        float hue = (float)new Random(8).NextDouble() * 360f;
        Assert.Equal(ColorUtil.FromHSL(hue, 1f, 0.5f, 0.7f), ColorUtil.GetRandomHueColor(1f, 0.5f, 0.7f));
    }
}
