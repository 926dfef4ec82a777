/*
 * Holds a colour as four unclamped floats and provides the arithmetic, interpolation, and
 * conversions to and from HSV and Vector4 that work on it. Operators and Lerp treat alpha like the
 * other components, whereas the gamma, linear and HSV conversions leave it out of their maths.
 * Values above 1 pass through unless a method clamps explicitly, so bright colours survive most
 * operations. Two notions of equality coexist: == goes through Vector4 and tolerates small
 * differences, while Equals and the hash code use exact components.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An RGBA colour with float components, normally 0..1.</summary>
[Serializable]
public struct Color : IEquatable<Color>, IFormattable
{
    public float r;
    public float g;
    public float b;
    public float a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Alpha defaults to 1, so a colour given by three components is opaque.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color(float r, float g, float b)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        a = 1f;
    }

    /// <summary>
    /// Index order is r, g, b, a, matching x, y, z, w in the Vector4 conversions; other indices
    /// throw.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color index must be 0 to 3.");
            }
        }
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>A warm yellow, (1, 0.92, 0.016).</summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Its hidden colour is black, so fading from clear to white passes through (0.5, 0.5, 0.5,
    /// 0.5) halfway, not through transparent white.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness (0.299 r + 0.587 g + 0.114 b).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Alpha is left out. A result above 1 shows that the colour exceeds the normal range.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    /// <summary>This colour, taken as linear, encoded to sRGB gamma; alpha unchanged.</summary>
    public readonly Color gamma =>
        new(Maths.LinearToGammaSpace(r), Maths.LinearToGammaSpace(g), Maths.LinearToGammaSpace(b), a);

    /// <summary>This colour, taken as sRGB, in linear light; alpha unchanged.</summary>
    public readonly Color linear =>
        new(Maths.GammaToLinearSpace(r), Maths.GammaToLinearSpace(g), Maths.GammaToLinearSpace(b), a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: going from 0 to 1 with t = 1.5 gives 1.5, and nothing clamps
    /// the result.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Passes hdr as true, so a V above 1 yields components above 1.
    /// </summary>
    public static Color HSVToRGB(float H, float S, float V) => HSVToRGB(H, S, V, true);

    /// <summary>Hue, saturation and value (each 0..1) to an opaque colour; without <paramref name="hdr"/> the result is clamped to 0..1.</summary>
    public static Color HSVToRGB(float H, float S, float V, bool hdr)
    {
        // With zero saturation this grey is already the answer and the hue has no effect.
        Color result = new(V, V, V, 1f);
        if (S != 0f)
        {
            // Subtracting the floor wraps the hue, so 1.25 and -0.75 both act as 0.25. Scaling by
            // 6 splits the colour wheel into six sectors, with f as the position inside one.
            float h6 = (H - MathF.Floor(H)) * 6f;
            int sector = (int)MathF.Floor(h6);
            float f = h6 - sector;
            // In each sector one component stays at V, one stays at the low value p, and the third
            // moves between them: q falls as f grows, t rises. For H = 0.25, S = 1, V = 1: h6 is
            // 1.5, sector 1, f 0.5, q 0.5, giving (0.5, 1, 0).
            float p = V * (1f - S);
            float q = V * (1f - S * f);
            float t = V * (1f - S * (1f - f));
            switch (sector)
            {
                case 0: result = new Color(V, t, p); break;
                case 1: result = new Color(q, V, p); break;
                case 2: result = new Color(p, V, t); break;
                case 3: result = new Color(p, q, V); break;
                case 4: result = new Color(t, p, V); break;
                // Covers sector 5, the last sixth, where blue falls back toward red at hue 1.
                default: result = new Color(V, p, q); break;
            }
        }

        // Only the colour components need clamping, as alpha is set to 1 above.
        if (!hdr)
        {
            result.r = Maths.Clamp01(result.r);
            result.g = Maths.Clamp01(result.g);
            result.b = Maths.Clamp01(result.b);
        }

        return result;
    }

    /// <summary>Hue (0..1), saturation and value of a colour; alpha is ignored.</summary>
    public static void RGBToHSV(Color rgbColor, out float H, out float S, out float V)
    {
        float max = MathF.Max(MathF.Max(rgbColor.r, rgbColor.g), rgbColor.b);
        float min = MathF.Min(MathF.Min(rgbColor.r, rgbColor.g), rgbColor.b);
        float delta = max - min;
        V = max;
        // The test on max keeps black from dividing by zero; it gets saturation 0.
        S = max > 0f ? delta / max : 0f;
        // All components are equal, so there is no hue to find; 0 is reported, and returning here
        // also avoids dividing by a zero delta.
        if (delta <= 0f)
        {
            H = 0f;
            return;
        }

        float h;
        // Exact comparison works because max is a copy of one of the components. On a tie red wins
        // over green, and green over blue.
        if (max == rgbColor.r)
        {
            h = (rgbColor.g - rgbColor.b) / delta;
        }
        else if (max == rgbColor.g)
        {
            // The offsets 2 and 4 place the result around green's and blue's positions on the
            // six-sector wheel. For (0.5, 1, 0), h is 2 + (0 - 0.5) / 1 = 1.5, which becomes hue
            // 0.25 and reverses the HSVToRGB example.
            h = 2f + (rgbColor.b - rgbColor.r) / delta;
        }
        else
        {
            h = 4f + (rgbColor.r - rgbColor.g) / delta;
        }

        h /= 6f;
        // Only the red branch can go negative, when blue exceeds green. Magenta (1, 0, 1) gives
        // -1, then -1/6, and wraps to 5/6.
        if (h < 0f)
        {
            h += 1f;
        }

        H = h;
    }

    /// <summary>
    /// Alpha is added too and nothing is clamped, so the sum of two opaque colours has alpha 2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Scales alpha as well; to dim a colour without changing its opacity, restore a afterwards.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    /// <summary>
    /// Dividing by zero throws nothing; the components become infinity or NaN, as usual for floats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    /// <summary>True when the squared distance of the components is below 1e-10.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Color lhs, Color rhs) => (Vector4)lhs == (Vector4)rhs;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Color lhs, Color rhs) => !(lhs == rhs);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>Exact comparison of the components.</summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>
    /// Pairs with the exact Equals, not with ==: two colours that == accepts can hash differently
    /// and act as separate dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Applied before formatting so that null and empty both give three decimals.
        if (string.IsNullOrEmpty(format))
        {
            format = "F3";
        }

        formatProvider ??= CultureInfo.InvariantCulture;
        return "RGBA(" + r.ToString(format, formatProvider) + ", " + g.ToString(format, formatProvider) + ", " +
            b.ToString(format, formatProvider) + ", " + a.ToString(format, formatProvider) + ")";
    }
}
