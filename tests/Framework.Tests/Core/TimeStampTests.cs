/*
 * Pins down the text form of durations and the arithmetic of tick-based stamps and spans.
 * Durations are formatted by ToShortString, or by ToTimeSpanShortString for plain milliseconds,
 * and FromShortString parses them back for comparison in whole milliseconds. The parser passes
 * over text it does not recognise, but throws a FormatException for a number without its unit or a
 * total beyond TimeSpan.
 */
namespace Framework.Tests.Core;

public sealed class TimeStampTests
{
    /// <summary>
    /// Units that are zero are left out and milliseconds are padded to three digits: 93784005 is
    /// 86400000 + 7200000 + 180000 + 4000 + 5.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(3600000L, "1h")]
    [InlineData(3600005L, "1h 005ms")]
    [InlineData(250L, "250ms")]
    [InlineData(90000L, "1m 30s")]
    [InlineData(93784005L, "1d 2h 3m 4s 005ms")]
    public void ShortStringsRoundTrip(long ms, string text)
    {
        Assert.Equal(text, TimeSpan.FromMilliseconds(ms).ToShortString());
        Assert.Equal(ms, TimeSpanExtensions.FromShortString(text).ToPreciseTotalMilliseconds());
    }

    [Theory]
    [InlineData("250ms", 250L)]
    [InlineData("4s 005ms", 4005L)]
    [InlineData("", 0L)]
    [InlineData("nothing", 0L)]
    [InlineData("2 h 1 m", 7260000L)]
    public void ShortStringsReadBack(string text, long ms) =>
        Assert.Equal(ms, TimeSpanExtensions.FromShortString(text).ToPreciseTotalMilliseconds());

    /// <summary>
    /// The bracket cuts the 2 off, so 2)5h is 5 hours. The largest TimeSpan lies just above
    /// 10675199 days, so that count still fits and 10675200 does not.
    /// </summary>
    [Theory]
    [InlineData("2)5h", 18000000L)]
    [InlineData("10675199d", 922337193600000L)]
    public void NumbersAreReadBeforeTheirUnit(string text, long ms) =>
        Assert.Equal(ms, TimeSpanExtensions.FromShortString(text).ToPreciseTotalMilliseconds());

    [Theory]
    [InlineData("2)999999999h", "is too long for a time span.")]
    [InlineData("10675200d", "is too long for a time span.")]
    [InlineData("99999999999999999999s", "is too long for a time span.")]
    [InlineData("9223372036854775807ms 1s", "is too long for a time span.")]
    [InlineData("1 2h", "is not a short duration text.")]
    [InlineData("3m 4 5s", "is not a short duration text.")]
    [InlineData("1d 2 0ms", "is not a short duration text.")]
    [InlineData("7\t8h", "is not a short duration text.")]
    public void TextThatIsNoDurationIsAFormatErrorNamingIt(string text, string why)
    {
        var e = Assert.Throws<FormatException>(() => TimeSpanExtensions.FromShortString(text));
        Assert.Equal("The duration '" + text + "' " + why, e.Message);
    }

    [Theory]
    [InlineData(-5L, "(undefined)")]
    [InlineData(0L, "0")]
    [InlineData(61000L, "1m 1s")]
    public void MillisecondTexts(long ms, string text) => Assert.Equal(text, ms.ToTimeSpanShortString());

    [Fact]
    public void InvalidStampsAndSpans()
    {
        Assert.Equal(-1, default(Tickstamp).ElapsedMillisecondsSince);
        Assert.False(TickstampSpan.Invalid.IsValid);
        Assert.True(new TickstampSpan(0).IsValid);
        Assert.Equal(-1, default(DateTime).GetTimeElapsedSince());
        Assert.True(TimeManager.Now.IsValid);
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1L, 250L)]
    [InlineData(3L, 0L)]
    [InlineData(3L, 250L)]
    [InlineData(24L * 400, 750L)]
    public void SpansOfHoursConvertExactly(long hours, long extraMilliseconds)
    {
        long frequency = System.Diagnostics.Stopwatch.Frequency;
        // The last term adds a quarter millisecond, which ToMilliseconds must drop and
        // ToMicroseconds must show as 250. At 10^9 ticks a second, 9600 hours are 3.456 * 10^16
        // ticks, and multiplying that by 1000 before dividing would overflow a long.
        var span = new TickstampSpan(hours * 3600 * frequency + frequency / 1000 * extraMilliseconds + frequency / 4000);
        long milliseconds = hours * 3600000 + extraMilliseconds;
        Assert.Equal(milliseconds, span.ToMilliseconds());
        Assert.Equal(milliseconds * 1000 + 250, span.ToMicroseconds());
        // Negative spans round toward zero: -0.25 ms gives 0, not -1.
        Assert.Equal(-milliseconds, new TickstampSpan(-span.ticks).ToMilliseconds());
    }

    [Fact]
    public void SubMillisecondAndNegativeSpansHaveNoText()
    {
        // Five ticks are 500 ns, less than a millisecond; the text is empty, whereas a span of
        // exactly zero reads 0.
        Assert.Equal(string.Empty, TimeSpan.FromTicks(5).ToShortString());
        Assert.Equal(string.Empty, TimeSpan.FromSeconds(-3).ToShortString());
    }
}
