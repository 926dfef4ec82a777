/*
 * Stores a colour in four bytes and converts implicitly to and from the float Color. Going to
 * Color divides by 255; coming back clamps and rounds through ToByte, so a byte colour survives
 * the round trip unchanged. Values outside 0..1 are lost on the way in. Equality here is exact for
 * the operators as well as for Equals, with no tolerance.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An RGBA colour with one byte per component.</summary>
[Serializable]
public struct Color32 : IEquatable<Color32>, IFormattable
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Same r, g, b, a index order as Color, so code that loops over components can handle either
    /// type.
    /// </summary>
    public byte this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color32 index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color32 index must be 0 to 3.");
            }
        }
    }

    /// <summary>Componentwise interpolation, t clamped to 0..1; fractions are dropped.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Clamping keeps each result between its two end bytes, so the casts below cannot go out
        // of range.
        t = Maths.Clamp01(t);
        // Byte subtraction is done in int, so a falling component gives a proper negative
        // difference. The cast then truncates: 0 to 255 at t = 0.5 is 127.5 and becomes 127,
        // whereas ToByte would round it to 128.
        return new Color32(
            (byte)(a.r + (b.r - a.r) * t),
            (byte)(a.g + (b.g - a.g) * t),
            (byte)(a.b + (b.b - a.b) * t),
            (byte)(a.a + (b.a - a.a) * t));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Each component clamped to 0..1 and rounded to the nearest of 0..255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// The clamp must come before the cast, since a byte cannot hold results outside 0..255: 1.7
    /// becomes 255 and -0.2 becomes 0. MathF.Round sends ties to the even number, so 0.5 gives
    /// 127.5 and then 128.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float value) => (byte)MathF.Round(Maths.Clamp01(value) * 255f);

    public static bool operator ==(Color32 lhs, Color32 rhs) => lhs.Equals(rhs);

    public static bool operator !=(Color32 lhs, Color32 rhs) => !lhs.Equals(rhs);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>
    /// Each component fills its own eight bits, with r lowest, so different colours never share a
    /// hash code. For example, r = 1, g = 2 and zeros elsewhere give 1 + 512 = 513.
    /// </summary>
    public override readonly int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);

    /// <summary>
    /// A null format prints plain whole numbers, such as RGBA(255, 0, 0, 255), so no default format
    /// is substituted as Color does.
    /// </summary>
    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return "RGBA(" + r.ToString(format, formatProvider) + ", " + g.ToString(format, formatProvider) + ", " +
            b.ToString(format, formatProvider) + ", " + a.ToString(format, formatProvider) + ")";
    }
}
