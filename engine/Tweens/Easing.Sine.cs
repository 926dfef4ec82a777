/*
 * Curves cut from a quarter or half wave. They need no special case at the ends, because the error
 * of the cosine at a quarter turn is far below float precision.
 */
namespace Engine;

public static partial class Easing
{
    // The trigonometry runs in double precision and is rounded once at the end.
    public static float SineIn(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        return (float)(-c * Math.Cos(t / (double)d * (Math.PI / 2.0)) + c + b);
    }

    public static float SineOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        return (float)(c * Math.Sin(t / (double)d * (Math.PI / 2.0)) + b);
    }

    public static float SineInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }

        // The cosine falls from 1 to -1 over the duration; a quarter of the way in, the result is
        // about 0.146 of the change.
        return (float)(-c / 2.0 * (Math.Cos(Math.PI * t / d) - 1.0) + b);
    }
}
