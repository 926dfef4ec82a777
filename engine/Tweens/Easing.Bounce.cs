/*
 * BounceOut joins four parabolas of equal steepness; BounceIn plays it backwards, and BounceInOut
 * runs both at half size. The inner calls pass a start of 0, so b is added only once.
 */
namespace Engine;

public static partial class Easing
{
    public static float BounceIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        return c - BounceOut(d - t, 0f, c, d) + b;
    }

    public static float BounceOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;

        // The band limits are compared in double precision.
        if (t < 1.0 / 2.75)
        {
            return c * (7.5625f * t * t) + b;
        }

        if (t < 2.0 / 2.75)
        {
            // Centring t on the band puts the parabola's low point there: 0.75 of the change,
            // rising to 1 at both edges of the band.
            t -= 1.5f / 2.75f;
            return c * (7.5625f * t * t + 0.75f) + b;
        }

        if (t < 2.5 / 2.75)
        {
            t -= 2.25f / 2.75f;
            return c * (7.5625f * t * t + 0.9375f) + b;
        }

        t -= 2.625f / 2.75f;
        return c * (7.5625f * t * t + 0.984375f) + b;
    }

    public static float BounceInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        if (t < d / 2f)
        {
            return BounceIn(t * 2f, 0f, c, d) * 0.5f + b;
        }

        return BounceOut(t * 2f - d, 0f, c, d) * 0.5f + c * 0.5f + b;
    }
}
