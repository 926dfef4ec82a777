/*
 * Curves built on a power of two that grows 1024-fold from one end to the other. The duration
 * check comes first, so a zero duration at time 0 gives the end value, not the start.
 */
namespace Engine;

public static partial class Easing
{
    // Exact at both ends: the powers of two alone would miss start and end by 2^-10.
    public static float ExpoIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        return t == 0f ? b : (float)(c * Math.Pow(2.0, 10.0 * (t / (double)d - 1.0)) + b);
    }

    public static float ExpoOut(float t, float b, float c, float d)
    {
        if (d <= 0f || t == d)
        {
            return b + c;
        }

        return (float)(c * (1.0 - Math.Pow(2.0, -10.0 * t / d)) + b);
    }

    public static float ExpoInOut(float t, float b, float c, float d)
    {
        if (d <= 0f || t == d)
        {
            return b + c;
        }

        if (t == 0f)
        {
            return b;
        }

        double w = t / (d / 2.0);
        if (w < 1.0)
        {
            return (float)(c / 2.0 * Math.Pow(2.0, 10.0 * (w - 1.0)) + b);
        }

        // At w = 1 the power is 1, so this half begins at c / 2, just where the first one stops.
        return (float)(c / 2.0 * (2.0 - Math.Pow(2.0, -10.0 * (w - 1.0))) + b);
    }
}
