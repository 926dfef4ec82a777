using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>Durations as whole milliseconds and as short texts ("1d 2h 3m 4s 005ms").</summary>
public static class TimeSpanExtensions
{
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

    public static TimeSpan FromShortString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new TimeSpan(Component(text, "d"), Component(text, "h"), Component(text, "m"), Component(text, "s"), Component(text, "ms"));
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

    private static int Component(string text, string unit)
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

        return int.TryParse(text.AsSpan(start, index - start).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
