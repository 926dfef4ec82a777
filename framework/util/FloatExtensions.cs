using System.Globalization;

namespace Framework;

/// <summary>Rounding to steps, signed limits, range tests and a short text form of floats.</summary>
public static class FloatExtensions
{
    /// <summary>The nearest multiple of roundTo; an exact half goes to the even multiple.</summary>
    public static float RoundTo(this float value, float roundTo)
    {
        float q = value / roundTo;
        float fraction = q % 1f;
        float integer = MathF.Truncate(q);
        bool integerIsOdd = integer % 2f != 0f;
        if (q >= 0f)
        {
            if (fraction != 0.5f)
            {
                return MathF.Floor(q + 0.5f) * roundTo;
            }

            return (integerIsOdd ? integer + 1f : integer) * roundTo;
        }

        if (fraction != -0.5f)
        {
            return MathF.Ceiling(q - 0.5f) * roundTo;
        }

        return (integerIsOdd ? integer - 1f : integer) * roundTo;
    }

    public static float FloorTo(this float value, float floorTo) => MathF.Floor(value / floorTo) * floorTo;

    public static float CeilTo(this float value, float ceilTo) => MathF.Ceiling(value / ceilTo) * ceilTo;

    /// <summary>The value with its magnitude limited to min.</summary>
    public static float SignedMin(this float value, float min) => Maths.Sign(value) * MathF.Min(min, MathF.Abs(value));

    /// <summary>The value with its magnitude limited to max (the same rule as <see cref="SignedMin"/>).</summary>
    public static float SignedMax(this float value, float max) => Maths.Sign(value) * MathF.Min(max, MathF.Abs(value));

    /// <summary>Whether self lies between a and b, in either order.</summary>
    public static bool Between(this float self, float a, float b, bool inclusive)
    {
        float lo = MathF.Min(a, b);
        float hi = MathF.Max(a, b);
        return inclusive ? lo <= self && self <= hi : lo < self && self < hi;
    }

    /// <summary>"Max" and "Min" for the extreme finite floats, otherwise at most three decimals.</summary>
    public static string ToStringEx(this float value)
    {
        if (value == float.MaxValue)
        {
            return "Max";
        }

        if (value == -float.MaxValue)
        {
            return "Min";
        }

        return value.ToString("0.###", CultureInfo.CurrentCulture);
    }
}
