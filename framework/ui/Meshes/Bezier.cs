namespace Framework;

/// <summary>Quadratic Bezier helpers for curved outline edges.</summary>
public static class Bezier
{
    /// <summary>(1 - t)² from + 2 (1 - t) t control + t² to; t is not clamped.</summary>
    public static float Curve(float from, float control, float to, float t)
    {
        float u = 1f - t;
        return (u * u * from) + (2f * u * t * control) + (t * t * to);
    }

    public static Vector3 Curve(Vector3 from, Vector3 control, Vector3 to, float t)
    {
        float u = 1f - t;
        return (u * u * from) + (2f * u * t * control) + (t * t * to);
    }

    /// <summary>
    /// The control point that makes the curve from <paramref name="from"/> to <paramref name="to"/> pass through the
    /// handle <paramref name="curve"/> at its middle, when the handle stands over the chord's midpoint.
    /// </summary>
    public static Vector3 Control(Vector3 from, Vector3 to, Vector3 curve)
    {
        Vector3 n = (to - from).normalized;
        Vector3 foot = from + (n * Vector3.Dot(n, curve - from));
        return foot + (2f * (curve - foot));
    }
}
