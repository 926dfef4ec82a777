/*
 * Damped sine waves: a power of two sets the size of the swing and the sine its beat. The three
 * elastic curves add b and hit start and end exactly through early returns, while Punch never
 * reads b and gives only an offset.
 */
namespace Engine;

public static partial class Easing
{
    // Period 0.3 of the duration (0.45 for in-out), amplitude the change, so the phase shift is a quarter period.
    private const double ElasticPeriod = 0.3;
    private const double ElasticInOutPeriod = 0.3 * 1.5;
    private const double TwoPi = 2.0 * Math.PI;

    public static float ElasticIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        if (t == 0f)
        {
            return b;
        }

        double x = t / (double)d;
        if (x == 1.0)
        {
            return b + c;
        }

        double p = d * ElasticPeriod;
        double s = p / 4.0;
        // From here x runs from -1 to 0. At 0 the sine is taken a quarter period back and is -1,
        // which the leading minus turns into the full change.
        x -= 1.0;
        return (float)(-(c * Math.Pow(2.0, 10.0 * x) * Math.Sin((x * d - s) * TwoPi / p)) + b);
    }

    public static float ElasticOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        if (t == 0f)
        {
            return b;
        }

        double x = t / (double)d;
        // Without this return the wave would miss the end by 0.5 × 2^-10 of the change.
        if (x == 1.0)
        {
            return b + c;
        }

        double p = d * ElasticPeriod;
        double s = p / 4.0;
        return (float)(c * Math.Pow(2.0, -10.0 * x) * Math.Sin((x * d - s) * TwoPi / p) + c + b);
    }

    public static float ElasticInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        if (t == 0f)
        {
            return b;
        }

        double w = t / (d / 2.0);
        if (w == 2.0)
        {
            return b + c;
        }

        // w counts half durations, so a period of 0.45 in w lasts 0.225 of the whole duration.
        double p = d * ElasticInOutPeriod;
        double s = p / 4.0;
        w -= 1.0;
        if (w < 0.0)
        {
            return (float)(-0.5 * (c * Math.Pow(2.0, 10.0 * w) * Math.Sin((w * d - s) * TwoPi / p)) + b);
        }

        return (float)(c * Math.Pow(2.0, -10.0 * w) * Math.Sin((w * d - s) * TwoPi / p) * 0.5 + c + b);
    }

    /// <summary>Rises and dies away back to nothing: change × curve, without the start value; 0 at both ends.</summary>
    public static float Punch(float t, float b, float c, float d)
    {
        // The t == d case matters: the wave alone would leave about 0.0008 of the change behind.
        if (d <= 0f || t == 0f || t == d)
        {
            return 0f;
        }

        float x = t / d;
        return c * MathF.Pow(2f, -10f * x) * MathF.Sin(x * (2f * MathF.PI) / 0.3f);
    }
}
