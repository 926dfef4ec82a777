/*
 * Pins down the small filter language of StringFilter: words joined with &, |, ! and parentheses,
 * matched against a text or a list. A filter text is parsed when the filter is used, so a text
 * that cannot be accepted fails on IsMatching or HasFilters and not on construction. The tests
 * also fix how the word list behaves when FilterString is assigned again.
 */
namespace Framework.Tests.Util;

public sealed class StringFilterTests
{
    /// <summary>
    /// A bare word matches anywhere and ignores case; a quoted one must equal the whole text, case
    /// included. Operators run left to right without the usual precedence: "a &amp; b | c" rejects
    /// "a c", because a later | does not rescue a failed &amp;, and "a | b &amp; c" rejects "a b".
    /// Quotes do not shield operators, so "a|b" in quotes splits into two words that each keep one
    /// quote mark. Unbalanced parentheses are tolerated.
    /// </summary>
    [Theory]
    [InlineData("", "anything", true)]
    [InlineData(null, "anything", true)]
    [InlineData("car", "Red Car", true)]
    [InlineData("car", "carpet", true)]
    [InlineData("car", "bus", false)]
    [InlineData("\"Car\"", "Car", true)]
    [InlineData("\"Car\"", "Red Car", false)]
    [InlineData("\"car\"", "Car", false)]
    [InlineData("car | bus", "Bus stop", true)]
    [InlineData("car & red", "Red Car", true)]
    [InlineData("car & red", "Car", false)]
    [InlineData("!car", "Bus", true)]
    [InlineData("!car", "Car", false)]
    [InlineData("car & !red", "Blue car", true)]
    [InlineData("car & !red", "Red car", false)]
    [InlineData("car & (red | blue)", "Red car", true)]
    [InlineData("car & (red | blue)", "Blue car", true)]
    [InlineData("car & (red | blue)", "Green car", false)]
    [InlineData("!(red | blue)", "Green car", true)]
    [InlineData("!(red | blue)", "Red car", false)]
    [InlineData("a & b | c", "a c", false)]
    [InlineData("a | b & c", "b c", true)]
    [InlineData("a | b & c", "a b", false)]
    [InlineData("& car", "car", false)]
    [InlineData("red car", "red car", true)]
    [InlineData("red car", "car red", false)]
    [InlineData("x", "X-Wing", true)]
    [InlineData("\"", "say \"hi\"", true)]
    [InlineData("\"", "plain", false)]
    [InlineData("\"\"", "", true)]
    [InlineData("(car", "car", true)]
    [InlineData("car)) | bus", "bus", true)]
    [InlineData("car &| bus", "bus", false)]
    [InlineData("car &| bus", "car bus", true)]
    [InlineData("\"a|b\"", "a", false)]
    [InlineData("\"a|b\"", "\"a", true)]
    public void FilterGrammar(string? filter, string text, bool expected) => Assert.Equal(expected, new StringFilter(filter).IsMatching(text));

    /// <summary>
    /// The limit counts open groups, closed or not: 1000 pass and 1001 fail.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 0, false)]
    [InlineData(52000, 0, false)]
    [InlineData(52000, 52000, false)]
    public void NestingIsRefusedPastAThousandGroups(int opened, int closed, bool accepted)
    {
        var filter = new StringFilter(new string('(', opened) + "car" + new string(')', closed));

        if (accepted)
        {
            Assert.True(filter.IsMatching("Red car"));
            Assert.False(filter.IsMatching("bus"));
            return;
        }

        var e = Assert.Throws<FormatException>(() => filter.IsMatching("Red car"));
        Assert.EndsWith("' nests groups deeper than 1000 levels.", e.Message, StringComparison.Ordinal);
        // The refusal repeats on the next use; the filter does not fall back to an empty one that
        // accepts everything.
        Assert.Throws<FormatException>(() => filter.HasFilters);

        // Groups side by side are not nested.
        filter.FilterString = string.Concat(Enumerable.Repeat("(car) | ", 2000)) + "bus";
        Assert.True(filter.IsMatching("bus"));
    }

    [Fact]
    public void NullTextMatchesNoWord()
    {
        // The cast selects the string overload, since IsMatching also takes lists.
        Assert.False(new StringFilter("car").IsMatching((string?)null));
        Assert.True(new StringFilter("!car").IsMatching((string?)null));
        Assert.True(new StringFilter().IsMatching((string?)null));
    }

    [Fact]
    public void WordsAreListedInFilterOrder()
    {
        var filter = new StringFilter("Car & \"Red\" | (Blue)");
        // Bare words are listed in lower case; quoted ones lose their quotes and keep their case.
        Assert.Equal(["car", "Red", "blue"], filter.FilterLexems);
        Assert.True(filter.HasFilters);
        Assert.False(new StringFilter().HasFilters);
        Assert.False(new StringFilter(" | & ").HasFilters);
    }

    [Fact]
    public void TheTreeIsRebuiltOnlyForADifferentText()
    {
        var filter = new StringFilter("car");
        List<string> words = filter.FilterLexems;
        // FilterLexems hands out the filter's own list, so this extra entry shows whether it is
        // rebuilt. Assigning an equal text keeps the entry; a different text clears and refills
        // the same list object, so callers holding the list see it change.
        words.Add("stale");
        filter.FilterString = "car";
        Assert.Equal(["car", "stale"], filter.FilterLexems);
        filter.FilterString = "bus";
        Assert.Same(words, filter.FilterLexems);
        Assert.Equal(["bus"], words);
        Assert.True(filter.IsMatching("Bus"));
        filter.FilterString = null;
        Assert.Equal("", filter.FilterString);
        Assert.False(filter.HasFilters);
    }

    [Fact]
    public void ListsAreMatchedByTheirJoinedText()
    {
        // Items are joined with ", ", and the quoted filter needs the whole joined text, so their
        // order counts. An empty list joins to an empty text.
        var filter = new StringFilter("\"red, blue\"");
        Assert.True(filter.IsMatching(new List<string> { "red", "blue" }));
        Assert.False(filter.IsMatching(new List<string> { "blue", "red" }));
        Assert.True(new StringFilter("\"\"").IsMatching(new List<int>()));
    }
}
