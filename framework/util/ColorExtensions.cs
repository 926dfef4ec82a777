/*
 * Derives new colours from a given one and compares colours; the receiver is left as it was. Hue,
 * saturation and lightness changes share one path: ToHsl converts, the ColorHSL copy is altered,
 * and its ToColor leads back to ToRgb here. Both conversions carry alpha through untouched and
 * must agree on the same six hue sectors of 60 degrees.
 */
namespace Framework;

/// <summary>Operations on colours: alpha, darker and lighter, interpolation, hue-saturation-lightness, blends, grey, similarity. Nothing is clamped unless said.</summary>
public static class ColorExtensions
{
    /// <summary>
    /// A constant because it serves as a default argument, which is compiled into callers; 0.05 is
    /// about 13 steps of 255.
    /// </summary>
    private const float SimilarThreshold = 0.05f;

    public static Color WithAlpha(this Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    public static Color Darker(this Color color, float f) => new(color.r * (1f - f), color.g * (1f - f), color.b * (1f - f), color.a);

    /// <summary>
    /// Closes the share f of each channel's gap to 1: 0.2 with f 0.25 gives 0.2 + 0.8 * 0.25 = 0.4.
    /// </summary>
    public static Color Lighter(this Color color, float f) =>
        new(color.r + (1f - color.r) * f, color.g + (1f - color.g) * f, color.b + (1f - color.b) * f, color.a);

    /// <summary>Interpolation of all four channels, f not clamped.</summary>
    public static Color Lerp(this Color from, Color to, float f) => to * f + from * (1f - f);

    /// <summary>The inverted colour, opaque.</summary>
    public static Color Inverse(this Color color) => new(1f - color.r, 1f - color.g, 1f - color.b, 1f);

    public static Color Mutate(this Color color, float factor) => color.Mutate(factor, factor, factor);

    /// <summary>A random neighbour in hue, saturation and lightness, drawn from the engine's generator; alpha kept.</summary>
    public static Color Mutate(this Color color, float hFactor, float sFactor, float bFactor)
    {
        ColorHSL hsl = color.ToHsl();
        // Changes the local struct in place. The hue factor counts in full turns, so 0.1 moves hue
        // by up to 36 degrees, but saturation and lightness by up to 0.1.
        hsl.Mutate(hFactor, sFactor, bFactor);
        return hsl.ToColor();
    }

    public static Color ToComplementary(this Color self)
    {
        ColorHSL hsl = self.ToHsl();
        // The remainder wraps past the full circle: 270 becomes 450, then 90. A grey has
        // saturation 0, so turning its hue changes nothing.
        hsl.h = (hsl.h + 180f) % 360f;
        return hsl.ToColor();
    }

    public static Color ToBrigthnessComplementary(this Color self)
    {
        ColorHSL hsl = self.ToHsl();
        hsl.l = 1f - hsl.l;
        return hsl.ToColor();
    }

    public static ColorHSL ToHsl(this Color rgb)
    {
        float max = MathF.Max(rgb.r, MathF.Max(rgb.g, rgb.b));
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        float delta = max - min;
        float l = (max + min) / 2f;
        // Equal channels have no hue, and dividing by delta would fail to give a number, so greys
        // leave here with hue and saturation 0.
        if (delta == 0f)
        {
            return new ColorHSL(0f, 0f, l, rgb.a);
        }

        float sector;
        if (rgb.r == max)
        {
            sector = (rgb.g - rgb.b) / delta;
            // Hues between magenta and red give a negative quotient: (1, 0, 0.5) gives -0.5, moved
            // to 5.5, which is 330 degrees.
            if (sector < 0f)
            {
                sector += 6f;
            }
        }
        else if (rgb.g == max)
        {
            sector = (rgb.b - rgb.r) / delta + 2f;
        }
        else
        {
            sector = (rgb.r - rgb.g) / delta + 4f;
        }

        return new ColorHSL(sector * 60f, delta / (1f - MathF.Abs(2f * l - 1f)), l, rgb.a);
    }

    public static Color ToRgb(this ColorHSL hsl)
    {
        float c = (1f - MathF.Abs(2f * hsl.l - 1f)) * hsl.s;
        float sector = hsl.h / 60f;
        // The position within a pair of sectors, 0 to 2, so x rises from 0 to c and falls back.
        // Hue 90 with saturation 1 and lightness 0.5 has m 1.5 and x 0.5, giving (0.5, 1, 0).
        float m = sector >= 4f ? sector - 4f : sector >= 2f ? sector - 2f : sector;
        float x = c * (1f - MathF.Abs(m - 1f));
        (float r, float g, float b) = sector switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        // The channels so far span 0 to c; the shift centres that span on the lightness, matching
        // the mean of max and min in ToHsl.
        float shift = hsl.l - c / 2f;
        return new Color(r + shift, g + shift, b + shift, hsl.a);
    }

    public static Color Multiply(this Color a, Color b) => a * b;

    /// <summary>The alpha-weighted mean of the colour channels, opaque; factor is not used.</summary>
    public static Color GetRGBABlendByAlpha(this Color a, Color b, float factor)
    {
        float sum = a.a + b.a;
        return new Color(
            (b.r * b.a + a.r * a.a) / sum,
            (b.g * b.a + a.g * a.a) / sum,
            (b.b * b.a + a.b * a.a) / sum,
            1f);
    }

    /// <summary>
    /// Binds to the colour type's static Lerp, not to the unclamped extension above, so that method
    /// decides what factors outside 0 to 1 do.
    /// </summary>
    public static Color GetRGBABlendByFactor(this Color a, Color b, float factor) => Color.Lerp(a, b, factor);

    public static Color GetRGBBlendByFactor(this Color a, Color b, float factor) => Color.Lerp(a, b, factor).WithAlpha(1f);

    /// <summary>Grey of the colour's lightness, alpha kept.</summary>
    public static Color ToGrey(this Color color)
    {
        // Lightness is the mean of the largest and smallest channel, not perceived brightness:
        // pure red, green and blue all become grey 0.5.
        float l = color.ToHsl().l;
        return new Color(l, l, l, color.a);
    }

    /// <summary>Equal for the engine, or every channel apart by at most the threshold.</summary>
    public static bool IsSimilarTo(this Color color, Color other, float maxComponentThreshold = SimilarThreshold) =>
        color == other
        || (MathF.Abs(color.r - other.r) <= maxComponentThreshold
            && MathF.Abs(color.g - other.g) <= maxComponentThreshold
            && MathF.Abs(color.b - other.b) <= maxComponentThreshold
            && MathF.Abs(color.a - other.a) <= maxComponentThreshold);
}
