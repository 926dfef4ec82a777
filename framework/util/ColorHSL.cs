namespace Framework;

/// <summary>A hue (degrees, 0 to 360), saturation, lightness and alpha colour.</summary>
[Serializable]
public struct ColorHSL
{
    public float h;
    public float s;
    public float l;
    public float a;

    public ColorHSL(float h, float s, float l, float a)
    {
        this.h = h;
        this.s = s;
        this.l = l;
        this.a = a;
    }

    /// <summary>Moves hue, saturation and lightness by random amounts from the engine's generator, in that order.</summary>
    public void Mutate(float hBias, float sBias, float lBias)
    {
        h = (h + EngineRandom.Range(-360f * hBias, 360f * hBias) + 360f) % 360f;
        s = Maths.Clamp01(s + EngineRandom.Range(-sBias, sBias));
        l = Maths.Clamp01(l + EngineRandom.Range(-lBias, lBias));
    }

    public readonly Color ToColor() => ColorExtensions.ToRgb(this);

    /// <summary>Hue along the shorter arc, the other channels by clamped interpolation.</summary>
    public readonly ColorHSL GetBlend(ColorHSL color, float factor = 0.5f) => new(
        LerpHue(h, color.h, factor),
        Maths.Lerp(s, color.s, factor),
        Maths.Lerp(l, color.l, factor),
        Maths.Lerp(a, color.a, factor));

    /// <summary>Hue interpolation along the shorter arc of the circle, in [0, 360).</summary>
    public static float LerpHue(float a, float b, float factor = 0.5f)
    {
        float d = ((b - a) % 360f + 360f) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }

        return (a + d * Maths.Clamp01(factor) + 360f) % 360f;
    }
}
