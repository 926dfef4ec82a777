/*
 * Converts one channel at a time, using a straight segment near zero and a power curve above it.
 * Neither direction clamps, and negative input stays on the straight segment, away from Pow.
 */
namespace Engine;

public static partial class Maths
{
    /// <summary>sRGB-encoded value to linear light.</summary>
    public static float GammaToLinearSpace(float value)
    {
        if (value <= 0.04045f)
        {
            return value / 12.92f;
        }

        return MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>Linear light to an sRGB-encoded value.</summary>
    public static float LinearToGammaSpace(float value)
    {
        if (value <= 0.0031308f)
        {
            return value * 12.92f;
        }

        return 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;
    }
}
