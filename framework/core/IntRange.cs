using System.Globalization;

namespace Framework;

/// <summary>A min/max pair of integers; each read of <see cref="Value"/> draws between the bounds, max included.</summary>
[Serializable]
public struct IntRange : IRange<int>
{
    public int min;
    public int max;

    public IntRange(int value)
        : this(value, value)
    {
    }

    public IntRange(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly int Value => GetRandomValue(null);

    public readonly int Range => max - min;

    public readonly bool IsZero => min == 0 && max == 0;

    public readonly int GetRange() => max - min;

    /// <summary>
    /// A draw from the given generator, or the shared integer one when null; equal bounds draw nothing. Bounds that cannot be
    /// drawn from (min above max, or max at <see cref="int.MaxValue"/>) are reported and give min.
    /// </summary>
    public readonly int GetRandomValue(Random? random)
    {
        if (min == max)
        {
            return min;
        }

        if (min > max || max == int.MaxValue)
        {
            Log.Warning("IntRange cannot draw between " + min.ToString(CultureInfo.InvariantCulture) + " and " + max.ToString(CultureInfo.InvariantCulture) + ": min is used.");
            return min;
        }

        return RandomInt.Range(min, max, random);
    }
}
