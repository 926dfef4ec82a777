namespace Framework;

/// <summary>Studio helpers over the property tween library: eases outside tweens, empty tweens and field accessors.</summary>
public static partial class PropertyTweenUtils
{
    /// <summary>
    /// The ease curve of a type at a progress value (start 0, change 1, duration 1). The value is not clamped; Linear
    /// and values without a curve return it unchanged.
    /// </summary>
    public static float GetEased01Value(float value, EaseType ease) => Easing.Function(ease)(value, 0f, 1f, 1f);

    /// <summary>
    /// The ease curve in (time, start, change, duration) form: start + change × curve(value / duration); Punch gives
    /// change × curve without the start. Linear and values without a curve map linearly.
    /// </summary>
    public static float GetEasedValue(EaseType ease, float value, float startValue, float diffValue, float duration) =>
        Easing.Function(ease)(value, startValue, diffValue, duration);

    /// <summary>The (time, start, change, duration) function of an ease type; linear for values without a curve.</summary>
    public static EaseFunction easeFunctionForType(EaseType ease) => Easing.Function(ease);
}
