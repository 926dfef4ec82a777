namespace Framework;

/// <summary>Wall-clock time since a moment, and millisecond durations as short texts.</summary>
public static class DateTimeExtensions
{
    /// <summary>Milliseconds since <paramref name="time"/> (local clock); -1 for the default date.</summary>
    public static long GetTimeElapsedSince(this DateTime time) =>
        time.Ticks == 0 ? -1 : (DateTime.Now - time).ToPreciseTotalMilliseconds();

    public static TimeSpan ToTimeSpan(this long durationInMs) => TimeSpan.FromMilliseconds(durationInMs);

    public static string ToTimeSpanShortString(this long durationInMs) =>
        durationInMs == 0 ? "0" : durationInMs < 0 ? "(undefined)" : durationInMs.ToTimeSpan().ToShortString();
}
