/*
 * Circle-arc curves on normalised time. Time must stay within 0 to d: beyond it the root's
 * argument can turn negative, and the result is NaN.
 */
namespace Engine;

public static partial class Easing
{
    public static float CircIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        return -c * (MathF.Sqrt(1f - t * t) - 1f) + b;
    }

    public static float CircOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t = t / d - 1f;
        return c * MathF.Sqrt(1f - t * t) + b;
    }

    public static float CircInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return -c / 2f * (MathF.Sqrt(1f - t * t) - 1f) + b;
        }

        // At the midpoint t jumps from 1 to -1; the root is 0 either way, so both halves meet at
        // half the change.
        t -= 2f;
        return c / 2f * (MathF.Sqrt(1f - t * t) + 1f) + b;
    }
}
