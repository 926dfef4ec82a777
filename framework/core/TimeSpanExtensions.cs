using System.Buffers;
using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>Durations as whole milliseconds and as short texts ("1d 2h 3m 4s 005ms").</summary>
public static class TimeSpanExtensions
{
    private static readonly SearchValues<char> Digits = SearchValues.Create("0123456789");

    public static long ToPreciseTotalMilliseconds(this TimeSpan span) =>
        span.Days * 86400000L + span.Hours * 3600000L + span.Minutes * 60000L + span.Seconds * 1000L + span.Milliseconds;

    public static string ToShortString(this TimeSpan span)
    {
        if (span.TotalMilliseconds == 0)
        {
            return "0";
        }

        var text = new StringBuilder();
        Append(text, (long)span.TotalDays, "d");
        Append(text, span.Hours, "h");
        Append(text, span.Minutes, "m");
        Append(text, span.Seconds, "s");
        if (span.Milliseconds > 0)
        {
            if (text.Length > 0)
            {
                text.Append(' ');
            }

            text.Append(span.Milliseconds.ToString("000", CultureInfo.InvariantCulture)).Append("ms");
        }

        return text.ToString();
    }

    /// <summary>The span of a short duration text; a unit without a number before it counts 0.</summary>
    /// <exception cref="FormatException">A number is too large, digits before a unit are split by white space, or the whole duration does not fit a time span.</exception>
    public static TimeSpan FromShortString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        long days = Component(text, "d");
        long hours = Component(text, "h");
        long minutes = Component(text, "m");
        long seconds = Component(text, "s");
        long milliseconds = Component(text, "ms");
        try
        {
            long total = checked((days * 86400000L) + (hours * 3600000L) + (minutes * 60000L) + (seconds * 1000L) + milliseconds);
            return TimeSpan.FromTicks(checked(total * TimeSpan.TicksPerMillisecond));
        }
        catch (OverflowException)
        {
            throw OutOfRange(text);
        }
    }

    private static void Append(StringBuilder text, long value, string unit)
    {
        if (value <= 0)
        {
            return;
        }

        if (text.Length > 0)
        {
            text.Append(' ');
        }

        text.Append(value.ToString(CultureInfo.InvariantCulture)).Append(unit);
    }

    private static long Component(string text, string unit)
    {
        int index = -1;
        for (int from = 0; from <= text.Length - unit.Length;)
        {
            int found = text.IndexOf(unit, from, StringComparison.Ordinal);
            if (found < 0)
            {
                break;
            }

            // An "m" followed by "s" is the "ms" unit.
            bool partOfMs = unit == "m" && found + 1 < text.Length && text[found + 1] == 's';
            if (!partOfMs)
            {
                index = found;
                break;
            }

            from = found + 1;
        }

        if (index < 0)
        {
            return 0;
        }

        int start = index;
        while (start > 0 && (char.IsDigit(text[start - 1]) || char.IsWhiteSpace(text[start - 1])))
        {
            start--;
        }

        ReadOnlySpan<char> number = text.AsSpan(start, index - start).Trim();
        if (long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long value))
        {
            return value;
        }

        if (number.Length == 0)
        {
            // Nothing before the unit, as for the "s" of an "ms": no component.
            return 0;
        }

        // Digits that don't fit are a duration no span holds; digits split by white space are no number at all.
        throw number.ContainsAnyExcept(Digits) ? NotADuration(text) : OutOfRange(text);
    }

    private static FormatException NotADuration(string text) => new("The duration '" + text + "' is not a short duration text.");

    private static FormatException OutOfRange(string text) => new("The duration '" + text + "' is too long for a time span.");
}
