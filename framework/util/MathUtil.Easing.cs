namespace Framework;

public static partial class MathUtil
{
    // ---- Eased remaps and lerps ----

    /// <summary>
    /// Maps value from the input range onto the output range through the ease; the input is clamped, the eased factor
    /// is not (overshooting eases may leave the output range). An empty or inverted input range gives outputMin.
    /// </summary>
    public static float Remap(float value, float inputMin, float inputMax, float outputMin, float outputMax, EaseType ease)
    {
        float range = inputMax - inputMin;
        if (range > 0f)
        {
            return outputMin + (outputMax - outputMin) * PropertyTweenUtils.GetEased01Value(Maths.Clamp01((value - inputMin) / range), ease);
        }

        return outputMin;
    }

    /// <summary>The eased remap onto a vector range, the eased factor clamped to 0..1.</summary>
    public static Vector3 Remap(float value, float inputMin, float inputMax, Vector3 outputMin, Vector3 outputMax, EaseType ease)
    {
        float range = inputMax - inputMin;
        float factor = range > 0f ? PropertyTweenUtils.GetEased01Value(Maths.Clamp01((value - inputMin) / range), ease) : 0f;
        return Vector3.Lerp(outputMin, outputMax, factor);
    }

    /// <summary>The ease curve at factor, not clamped.</summary>
    public static float Eases(float factor, EaseType ease) => PropertyTweenUtils.GetEased01Value(factor, ease);

    /// <summary>Interpolates through the ease with the eased factor clamped, so overshooting eases stop at b.</summary>
    public static float EasedLerp(float a, float b, float factor, EaseType ease) =>
        a + (b - a) * Maths.Clamp01(PropertyTweenUtils.GetEased01Value(factor, ease));

    public static Vector3 EasedLerp(Vector3 a, Vector3 b, float factor, EaseType ease) =>
        Vector3.Lerp(a, b, PropertyTweenUtils.GetEased01Value(factor, ease));
}
