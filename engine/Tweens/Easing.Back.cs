/*
 * Cubic curves on normalised time that overshoot: BackIn first dips behind the start, BackOut
 * passes the end and returns, and BackInOut does both.
 */
namespace Engine;

public static partial class Easing
{
    private const float BackOvershoot = 1.70158f;

    // 1.70158 × 1.525, the in-out overshoot.
    private const float BackInOutOvershoot = 2.5949094f;

    public static float BackIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d;
        // The bracket stays negative until t passes 1.70158 / 2.70158, about 0.63. The dip is
        // deepest near t = 0.42, about a tenth of the change behind the start.
        return c * t * t * ((BackOvershoot + 1f) * t - BackOvershoot) + b;
    }

    public static float BackOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t = t / d - 1f;
        return c * (t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f) + b;
    }

    public static float BackInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * (t * t * ((BackInOutOvershoot + 1f) * t - BackInOutOvershoot)) + b;
        }

        t -= 2f;
        return c / 2f * (t * t * ((BackInOutOvershoot + 1f) * t + BackInOutOvershoot) + 2f) + b;
    }
}
