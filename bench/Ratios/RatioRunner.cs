using System.Diagnostics;
using System.Globalization;

namespace Bench.Ratios;

/// <summary>Runs ratio cases: warm-up, then alternating rounds; reports medians and quartiles of the per-round ratio.</summary>
internal static class RatioRunner
{
    private static readonly RatioCase[] Cases =
    [
        new DispatchCase(classes: 1),
        new DispatchCase(classes: 8),
        new FrameCase(),
        new EmptyFrameCase(),
        new FallingBoxesCase(),
        new SettledBoxesCase(),
        new ParticleFrameCase(),
    ];

    /// <summary>`ratio [--rounds N] [name...]`; no name runs every case.</summary>
    public static int Run(string[] args)
    {
        int rounds = 41;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[i + 1], out int r) && r > 0)
            {
                rounds = r;
                i++;
            }
            else if (args[i] == "--list")
            {
                foreach (RatioCase c in Cases)
                {
                    Console.WriteLine(c.Name + ": " + c.Operation);
                }

                return 0;
            }
            else
            {
                names.Add(args[i]);
            }
        }

        int failed = 0;
        foreach (RatioCase c in Cases)
        {
            if (names.Count == 0 || names.Contains(c.Name))
            {
                failed += Measure(c, rounds) ? 0 : 1;
            }
        }

        return failed == 0 ? 0 : 1;
    }

    private static bool Measure(RatioCase c, int rounds)
    {
        c.Setup();
        try
        {
            // Warm-up: at least two seconds, so both sides reach their final tier before anything counts (a profile
            // showed engine methods called once per step still running unoptimised code 1.5 s in).
            long warmStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < 5 || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 2.0; i++)
            {
                TimeEngine(c);
                if (c.HasReference)
                {
                    TimeReference(c);
                }
            }

            var reference = new double[rounds];
            var engine = new double[rounds];
            var ratio = new double[rounds];
            for (int round = 0; round < rounds; round++)
            {
                if (!c.HasReference)
                {
                    engine[round] = TimeEngine(c);
                    continue;
                }

                if (round % 2 == 0)
                {
                    reference[round] = TimeReference(c);
                    engine[round] = TimeEngine(c);
                }
                else
                {
                    engine[round] = TimeEngine(c);
                    reference[round] = TimeReference(c);
                }

                ratio[round] = engine[round] / reference[round];
            }

            return Report(c, reference, engine, ratio);
        }
        finally
        {
            c.Teardown();
        }
    }

    private static double TimeReference(RatioCase c)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        c.PrepareReference();
        Settle(c, allocated);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < c.BatchSize; i++)
        {
            c.RunReference();
        }

        return PerOperation(c, start);
    }

    private static double TimeEngine(RatioCase c)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        c.PrepareEngine();
        Settle(c, allocated);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < c.BatchSize; i++)
        {
            c.RunEngine();
        }

        return PerOperation(c, start);
    }

    /// <summary>
    /// Collects what a preparation that allocated much left, so no collection (or a background one started by it)
    /// overlaps the timed batch. Once either side of a case prepares that much, both sides collect before every
    /// batch: a side timed straight after a full collection starts with its objects promoted and its caches cold,
    /// and that must not load one side only. Cases that prepare nothing keep warm caches.
    /// </summary>
    private static void Settle(RatioCase c, long allocatedBefore)
    {
        if (!c.CollectsBeforeBatches && GC.GetAllocatedBytesForCurrentThread() - allocatedBefore < (1 << 20))
        {
            return;
        }

        c.CollectsBeforeBatches = true;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Microseconds per operation of the batch that began at <paramref name="start"/>.</summary>
    private static double PerOperation(RatioCase c, long start) =>
        Stopwatch.GetElapsedTime(start).TotalMicroseconds / c.BatchSize;

    private static bool Report(RatioCase c, double[] reference, double[] engine, double[] ratio)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        string engineUs = Median(engine).ToString("F2", inv);
        bool met = true;
        string line;
        if (c.HasReference)
        {
            double median = Median(ratio);
            line = string.Create(inv, $"{c.Name,-16} ratio {median:F3} (quartiles {Quantile(ratio, 0.25):F3}..{Quantile(ratio, 0.75):F3})  engine {engineUs} us  reference {Median(reference):F2} us  per {c.Operation}");
            if (c.Target > 0)
            {
                met = median <= c.Target;
                line += string.Create(inv, $"  target <= {c.Target:F2}: {(met ? "met" : "NOT MET")}");
            }
        }
        else
        {
            double median = Median(engine);
            line = string.Create(inv, $"{c.Name,-16} engine {engineUs} us (quartiles {Quantile(engine, 0.25):F2}..{Quantile(engine, 0.75):F2})  per {c.Operation}");
            if (c.TargetMicroseconds > 0)
            {
                met = median < c.TargetMicroseconds;
                line += string.Create(inv, $"  target < {c.TargetMicroseconds:F1} us: {(met ? "met" : "NOT MET")}");
            }
        }

        Console.WriteLine(line);
        return met;
    }

    private static double Median(double[] values) => Quantile(values, 0.5);

    private static double Quantile(double[] values, double q)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (at - lo));
    }
}
