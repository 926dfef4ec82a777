/*
 * Blends a float for the base class's Update: from 10 to 20, an eased factor of 1.2 gives 20.
 */
namespace Framework;

/// <summary>A float blend clamped to its ends.</summary>
public class FloatInterpolator : AbstractInterpolator<float>
{
    public FloatInterpolator(float source, float target, Action<float> setter, EaseType ease)
        : base(source, target, setter, ease)
    {
    }

    public override float Interpolate(float factor) => source + (target - source) * Maths.Clamp01(factor);
}
