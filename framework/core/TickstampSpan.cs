/*
 * Holds the difference between two stopwatch counters and converts it to milliseconds or
 * microseconds with the stopwatch's own frequency. Equality compares raw ticks, so two invalid
 * spans with different negative counts are not equal.
 */
using System.Diagnostics;

namespace Framework;

/// <summary>A distance between two stopwatch readings, in ticks; negative is invalid.</summary>
public readonly struct TickstampSpan : IEquatable<TickstampSpan>
{
    public static readonly TickstampSpan Invalid = new(-1);

    public readonly long ticks;

    public TickstampSpan(long ticks) => this.ticks = ticks;

    public bool IsValid => ticks >= 0;

    public long ToMilliseconds() => Scale(ticks, 1000);

    public long ToMicroseconds() => Scale(ticks, 1000000);

    // ticks × unitsPerSecond / frequency, truncated toward zero, without overflowing the product.
    private static long Scale(long ticks, long unitsPerSecond)
    {
        // Whole seconds are split off first so that only the remainder, smaller than the
        // frequency, is multiplied before dividing. At 10,000,000 ticks per second, 25,000,000
        // ticks give 2 seconds and 5,000,000 left over: 2000 + 500 = 2500 ms.
        long seconds = Math.DivRem(ticks, Stopwatch.Frequency, out long remainder);
        return seconds * unitsPerSecond + remainder * unitsPerSecond / Stopwatch.Frequency;
    }

    public bool Equals(TickstampSpan other) => ticks == other.ticks;

    public override bool Equals(object? obj) => obj is TickstampSpan other && Equals(other);

    public override int GetHashCode() => ticks.GetHashCode();

    public static bool operator ==(TickstampSpan a, TickstampSpan b) => a.ticks == b.ticks;

    public static bool operator !=(TickstampSpan a, TickstampSpan b) => a.ticks != b.ticks;
}
