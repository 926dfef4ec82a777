namespace Bench.Snowball;

/// <summary>Order statistics over timings.</summary>
internal static class FrameStats
{
    /// <summary>The value below which a fraction <paramref name="q"/> of the values lie, interpolated between ranks.</summary>
    public static double Quantile(ReadOnlySpan<double> values, double q)
    {
        if (values.Length == 0)
        {
            return 0;
        }

        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (at - lo));
    }

    public static double Max(ReadOnlySpan<double> values)
    {
        double max = double.MinValue;
        foreach (double v in values)
        {
            max = Math.Max(max, v);
        }

        return max;
    }
}
