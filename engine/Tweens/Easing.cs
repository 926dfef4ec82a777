namespace Engine;

/// <summary>
/// The tween library's ease curves in (time, start, change, duration) form. A duration of zero or less gives the
/// curve's end value at once.
/// </summary>
public static partial class Easing
{
    private static readonly EaseFunction[] Functions =
    [
        Linear,
        SineIn, SineOut, SineInOut,
        QuadIn, QuadOut, QuadInOut,
        CubicIn, CubicOut, CubicInOut,
        QuartIn, QuartOut, QuartInOut,
        QuintIn, QuintOut, QuintInOut,
        ExpoIn, ExpoOut, ExpoInOut,
        CircIn, CircOut, CircInOut,
        ElasticIn, ElasticOut, ElasticInOut,
        Punch,
        BackIn, BackOut, BackInOut,
        BounceIn, BounceOut, BounceInOut,
    ];

    /// <summary>The curve of an ease type; values without a curve of their own get <see cref="Linear"/>.</summary>
    public static EaseFunction Function(EaseType ease)
    {
        int index = (int)ease;
        return (uint)index < (uint)Functions.Length ? Functions[index] : Functions[0];
    }

    /// <summary>Evaluates an ease type's curve.</summary>
    public static float Evaluate(EaseType ease, float t, float b, float c, float d) => Function(ease)(t, b, c, d);

    public static float Linear(float t, float b, float c, float d) => d <= 0f ? b + c : c * t / d + b;
}
