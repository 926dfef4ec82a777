/*
 * Supplies the constants and small float and int helpers on which the other parts of Maths build:
 * Clamp01 bounds the blend factors, Repeat folds angles and Clamp limits steps. The methods keep
 * no state and depend only on their arguments. Most work by plain comparisons, which are false for
 * NaN, so a NaN input follows the fall-through branch instead of raising an error.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Float maths helpers. Angles are degrees unless a name says radians.</summary>
public static partial class Maths
{
    public const float PI = MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// The lower bound is tested first, so reversed bounds do not throw: Clamp(0, 5, 3) gives 5 and
    /// Clamp(6, 5, 3) gives 3. A NaN value is returned unchanged.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    /// <summary>
    /// NaN fails both tests and comes back as NaN, so callers cannot count on a result within 0..1
    /// for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }

        return value > 1f ? 1f : value;
    }

    /// <summary>
    /// Clamping t holds the result between the ends: from 0 to 10, t = 1.5 gives 10, where
    /// LerpUnclamped gives 15.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>
    /// Repeated calls from 0 toward 10 with a step of 3 give 3, 6, 9 and then exactly 10. A
    /// negative maxDelta moves away from the target.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return target > current ? current + maxDelta : current - maxDelta;
    }

    /// <summary>Interpolates with smooth ease-in and ease-out (3t² - 2t³), t clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        // Must come before the cubic, which leaves 0..1 again for t outside it. As an example, t =
        // 0.25 becomes 0.0625 * 2.5 = 0.15625.
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return to * t + from * (1f - t);
    }

    /// <summary>Wraps <paramref name="t"/> into 0..length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces <paramref name="t"/> between 0 and length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float PingPong(float t, float length)
    {
        // One full bounce takes twice the length. For t = 7 and length 5, Repeat gives 7 and the
        // result is 5 - 2 = 3.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>True when a and b are equal within a small relative tolerance.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>
    /// Math.Abs throws OverflowException for int.MinValue, which has no positive counterpart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>
    /// The second argument wins whenever the comparison is false, so Min(NaN, 1) is 1 but Min(1,
    /// NaN) is NaN. Calls with two floats bind here rather than to the span overload.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>
    /// Treats NaN as the two-float Min does: a NaN first argument is dropped and a NaN second one
    /// is returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => a > b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>Smallest of the values; 0 for none.</summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        // Starting from an element rather than from 0 matters when all values are positive: 3 and
        // 5 must give 3.
        float min = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            // A NaN in first place stays the result, since no comparison with it succeeds; a later
            // NaN is passed over.
            if (values[i] < min)
            {
                min = values[i];
            }
        }

        return min;
    }

    /// <summary>Smallest of the values; 0 for none.</summary>
    public static int Min(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        int min = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < min)
            {
                min = values[i];
            }
        }

        return min;
    }

    /// <summary>Largest of the values; 0 for none.</summary>
    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        // Starting from an element keeps all-negative input right: -3 and -1 give -1, not 0.
        float max = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > max)
            {
                max = values[i];
            }
        }

        return max;
    }

    /// <summary>Largest of the values; 0 for none.</summary>
    public static int Max(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        int max = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > max)
            {
                max = values[i];
            }
        }

        return max;
    }
}
