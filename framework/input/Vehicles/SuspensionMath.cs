namespace Framework;

/// <summary>The spring law the ray-cast suspensions share.</summary>
internal static class SuspensionMath
{
    /// <summary>The acceleration for a compression from 0 (extended) to 1 (compressed), capped in magnitude unless the cap is 0.</summary>
    public static float SpringAcceleration(FloatRange accelerations, float maxAcceleration, float compression)
    {
        float a = accelerations.min + (accelerations.max - accelerations.min) * compression;
        if (maxAcceleration != 0f && MathF.Abs(a) > maxAcceleration)
        {
            a = maxAcceleration * Maths.Sign(a);
        }

        return a;
    }
}
