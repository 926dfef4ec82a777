namespace Framework;

/// <summary>A colour blend of r, g, b and a, clamped to its ends.</summary>
public class ColorInterpolator : AbstractInterpolator<Color>
{
    public ColorInterpolator(Color source, Color target, Action<Color> setter, EaseType ease)
        : base(source, target, setter, ease)
    {
    }

    public override Color Interpolate(float factor) => Color.LerpUnclamped(source, target, Maths.Clamp01(factor));
}
