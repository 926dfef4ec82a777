/*
 * Power curves from t² to t⁵ on normalised time. The In curves raise t itself, the Out curves
 * mirror the same power around the end, and the InOut curves stretch time to 0 to 2 and cover half
 * the change in each half. Time is not clamped, so values outside 0 to d run past the ends. The
 * duration check also keeps the division from meeting a zero.
 */
namespace Engine;

public static partial class Easing
{
    public static float QuadIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        return c * t * t + b;
    }

    public static float QuadOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        // The same as 1 - (1 - t)² of the change: at half time, -0.5 × -1.5 = 0.75.
        return -c * t * (t - 2f) + b;
    }

    public static float QuadInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * t * t + b;
        }

        // t now runs from 0 to 1 and the bracket from -1 to -2, which takes the result from c / 2
        // to c.
        t--;
        return -c / 2f * (t * (t - 2f) - 1f) + b;
    }

    public static float CubicIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        return c * t * t * t + b;
    }

    public static float CubicOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        // Shifted to run from -1 to 0, t gives a cube that climbs from -1 to 0; the + 1 below
        // lifts it to 0 to 1.
        t = t / d - 1f;
        return c * (t * t * t + 1f) + b;
    }

    public static float CubicInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * t * t * t + b;
        }

        t -= 2f;
        return c / 2f * (t * t * t + 2f) + b;
    }

    public static float QuartIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        return c * t * t * t * t + b;
    }

    public static float QuartOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t = t / d - 1f;
        // An even power drops the sign of t, so the whole term is negated: at half time, -(0.0625
        // - 1) = 0.9375.
        return -c * (t * t * t * t - 1f) + b;
    }

    public static float QuartInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * t * t * t * t + b;
        }

        t -= 2f;
        return -c / 2f * (t * t * t * t - 2f) + b;
    }

    public static float QuintIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        return c * t * t * t * t * t + b;
    }

    public static float QuintOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t = t / d - 1f;
        return c * (t * t * t * t * t + 1f) + b;
    }

    public static float QuintInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * t * t * t * t * t + b;
        }

        t -= 2f;
        // An odd power keeps the sign of t, so no negation is needed: at three quarters of the
        // time t is -0.5, and (-0.03125 + 2) / 2 = 0.984375.
        return c / 2f * (t * t * t * t * t + 2f) + b;
    }
}
