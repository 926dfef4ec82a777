using System.Diagnostics;
using System.Globalization;

namespace Bench.Snowball;

/// <summary>
/// Every frame of a stretch of play: its wall time, the bytes it allocated and whether a collection ran in it, with
/// a label of where the game was, so the worst frames can be told apart.
/// </summary>
internal sealed class FrameRecord(int capacity)
{
    private readonly double[] times = new double[capacity];
    private readonly long[] bytes = new long[capacity];
    private readonly int[] collections = new int[capacity];
    private readonly float[] places = new float[capacity];

    public int Count { get; private set; }

    /// <summary>Whether each frame is split into its phases (see <see cref="FramePhases"/>).</summary>
    public bool Phases { get; set; }

    /// <summary>Collections of any generation over the recorded frames.</summary>
    public int Collections { get; private set; }

    public long Bytes { get; private set; }

    public void Clear()
    {
        Count = 0;
        Collections = 0;
        if (Phases)
        {
            FramePhases.Clear();
        }

        Bytes = 0;
    }

    /// <summary>Runs <paramref name="frame"/> once and records it; <paramref name="place"/> labels the frame (the vehicle's z, say).</summary>
    public void Run(Action frame, float place)
    {
        int gcBefore = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        if (Phases)
        {
            FramePhases.Begin(Count);
        }

        frame();
        if (Phases)
        {
            FramePhases.End();
        }

        long end = Stopwatch.GetTimestamp();
        long b = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int gcs = GC.CollectionCount(0) - gcBefore;
        if (Count < times.Length)
        {
            times[Count] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            bytes[Count] = b;
            collections[Count] = gcs;
            places[Count] = place;
            Count++;
        }

        Bytes += b;
        Collections += gcs;
    }

    public double Total
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++)
            {
                sum += times[i];
            }

            return sum;
        }
    }

    public double Mean => Count == 0 ? 0 : Total / Count;

    public double Quantile(double q) => FrameStats.Quantile(times.AsSpan(0, Count), q);

    public double Worst => Count == 0 ? 0 : FrameStats.Max(times.AsSpan(0, Count));

    /// <summary>Frames that allocated anything, and the most one frame allocated.</summary>
    public (int Frames, long Most) Allocating
    {
        get
        {
            int frames = 0;
            long most = 0;
            for (int i = 0; i < Count; i++)
            {
                if (bytes[i] > 0)
                {
                    frames++;
                    most = Math.Max(most, bytes[i]);
                }
            }

            return (frames, most);
        }
    }

    /// <summary>Every frame that allocated: index, bytes, place, and with phases the bytes of each phase.</summary>
    public string DescribeAllocating(string placeName)
    {
        var text = new System.Text.StringBuilder();
        for (int f = 0; f < Count; f++)
        {
            if (bytes[f] > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $"    frame {f,5}  {bytes[f],8} B  {placeName} {places[f]:F1}");
                if (Phases)
                {
                    text.Append(FramePhases.DescribeAllocations(f));
                }

                text.AppendLine();
            }
        }

        return text.ToString();
    }

    /// <summary>The <paramref name="count"/> slowest frames, slowest first: index, milliseconds, bytes, collections, place.</summary>
    public string DescribeWorst(int count, string placeName)
    {
        var order = new int[Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        double[] t = times;
        Array.Sort(order, (a, b) => t[b].CompareTo(t[a]));
        var text = new System.Text.StringBuilder();
        CultureInfo inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < count && i < order.Length; i++)
        {
            int f = order[i];
            text.Append(inv, $"    frame {f,5}  {times[f],7:F2} ms  {bytes[f],8} B  gc {collections[f]}  {placeName} {places[f]:F1}");
            if (Phases)
            {
                text.Append(FramePhases.Describe(f));
            }

            text.AppendLine();
        }

        return text.ToString();
    }
}
