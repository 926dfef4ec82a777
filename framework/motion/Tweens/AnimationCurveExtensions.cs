namespace Framework;

public static class AnimationCurveExtensions
{
    /// <summary>The time span from the first key to the last; 0 with fewer than two keys.</summary>
    public static float GetCurveLength(this AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int count = curve.length;
        return count < 2 ? 0f : curve[count - 1].time - curve[0].time;
    }
}
