using System.Globalization;

namespace Framework;

/// <summary>Colours from hexadecimal codes, 0-255 components, grey levels and hue-saturation-lightness; perceived luminance.</summary>
public static class ColorUtil
{
    public static readonly Color TransparentColor = new(1f, 1f, 1f, 0f);

    /// <summary>A 0xRRGGBB code; higher bits are ignored; opaque.</summary>
    public static Color FromHexaRGB(uint colorcode) =>
        FromRgb((int)((colorcode >> 16) & 0xFF), (int)((colorcode >> 8) & 0xFF), (int)(colorcode & 0xFF));

    /// <summary>Six hexadecimal digits RRGGBB (opaque), or the first eight as AARRGGBB, after any leading '#'.</summary>
    /// <exception cref="FormatException">The text is shorter than that or holds other characters there.</exception>
    public static Color FromHexa(string colorcode)
    {
        ArgumentNullException.ThrowIfNull(colorcode);
        ReadOnlySpan<char> digits = colorcode.AsSpan().TrimStart('#');
        if (digits.Length == 6)
        {
            return FromRgb(Hex(colorcode, digits, 0), Hex(colorcode, digits, 2), Hex(colorcode, digits, 4));
        }

        if (digits.Length < 8)
        {
            throw NotAColourCode(colorcode);
        }

        return FromRgba(Hex(colorcode, digits, 2), Hex(colorcode, digits, 4), Hex(colorcode, digits, 6), Hex(colorcode, digits, 0));
    }

    public static Color FromRgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static Color FromRgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A 0xRRGGBBAA code: red in the top byte, alpha in the lowest.</summary>
    public static Color FromRgba(int rgba) =>
        FromRgba((rgba >> 24) & 0xFF, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF, rgba & 0xFF);

    public static Color FromColor(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    public static Color FromGray(int v) => FromRgb(v, v, v);

    public static Color FromHSL(float hue, float saturation, float lightness, float alpha = 1f) =>
        new ColorHSL(hue, saturation, lightness, alpha).ToRgb();

    /// <summary>The lightness corrected for perceived luminance, so hues of the same lightness look alike.</summary>
    public static Color FromHSLAccurate(float hue, float saturation, float lightness, float alpha = 1f)
    {
        float perceived = GetPerceivedLuminance(FromHSL(hue, saturation, lightness, alpha));
        return FromHSL(hue, saturation, lightness * lightness / perceived, alpha);
    }

    /// <summary>A random hue from the shared float generator.</summary>
    public static Color GetRandomHueColor(float saturation, float lightness, float alpha = 1f) =>
        FromHSL(RandomFloat.Next01(null) * 360f, saturation, lightness, alpha);

    public static float GetPerceivedLuminance(Color color) => GetPerceivedLuminance(color.r, color.g, color.b);

    public static float GetPerceivedLuminance(float r, float g, float b) => MathF.Sqrt(0.299f * r * r + 0.587f * g * g + 0.114f * b * b);

    /// <summary>Two hexadecimal digits, without signs or white space.</summary>
    private static int Hex(string colorcode, ReadOnlySpan<char> digits, int start) =>
        byte.TryParse(digits.Slice(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value) ? value : throw NotAColourCode(colorcode);

    private static FormatException NotAColourCode(string colorcode) =>
        new("'" + colorcode + "' is not a colour code of six (RRGGBB) or eight (AARRGGBB) hexadecimal digits after any '#'.");
}
