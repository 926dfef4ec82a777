/*
 * Holds shared delegates for typed tweens, which animate a factor and blend their own ends by it.
 */
namespace Framework;

/// <summary>The clamped blends of the typed tweens, made once.</summary>
internal static class TweenBlends
{
    /// <summary>
    /// Start value of the factor tween, which then runs from 0 to its end value 1.
    /// </summary>
    internal static readonly Func<float> Zero = static () => 0f;

    internal static readonly Func<float, float, float, float> FloatBlend = static (a, b, f) => a + (b - a) * Maths.Clamp01(f);

    internal static readonly Func<Color, Color, float, Color> ColorBlend = static (a, b, f) => Color.LerpUnclamped(a, b, Maths.Clamp01(f));

    internal static readonly Func<Vector3, Vector3, float, Vector3> Vector3Blend = static (a, b, f) => a + (b - a) * Maths.Clamp01(f);
}
