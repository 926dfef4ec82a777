/*
 * Covers the string extension methods and StringUtil: splitting paths and lines, wrapping,
 * padding, trimming, spacing out names and reading a text with a moving index. Most tests are
 * tables of input and expected output, which fix the edge cases callers can rely on, such as empty
 * input, repeated delimiters or limits that are too small. The cursor tests run several calls on
 * one index, so there the order of the calls matters.
 */
using System.IO;

namespace Framework.Tests.Util;

public sealed class StringsTests
{
    /// <summary>
    /// The split is at the last separator. A text without one is returned whole by both methods,
    /// and a leading one gives an empty path; the fallback is used only for null or empty input.
    /// </summary>
    [Theory]
    [InlineData("Level.Root.Player", "Level.Root", "Player")]
    [InlineData("Player", "Player", "Player")]
    [InlineData(".Player", "", "Player")]
    [InlineData("", "(none)", "(none)")]
    [InlineData(null, "(none)", "(none)")]
    public void PartsOfASeparatedPath(string? path, string expectedPath, string expectedName)
    {
        Assert.Equal(expectedPath, path.PathOfPath('.', "(none)"));
        Assert.Equal(expectedName, path.NameOfPath('.', "(none)"));
    }

    [Fact]
    public void PathPartsWithAnotherSeparator() => Assert.Equal("c", "a/b/c".NameOfPath('/'));

    /// <summary>
    /// WrapBefore moves the word that does not fit to the next line, while WrapAfter leaves it and
    /// breaks behind it: at 7, "ccc" moves down with the first and stays with the second. A word
    /// longer than the limit is not cut. Runs of spaces and "\r\n" shrink to one space, but a lone
    /// "\n" is kept and followed by a space. A limit of 1 gives an empty text here.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 7, WrapStringOption.WrapBefore, "aaa bbb\r\nccc")]
    [InlineData("aaa bbb ccc", 7, WrapStringOption.WrapAfter, "aaa bbb ccc")]
    [InlineData("aaa bbb ccc", 6, WrapStringOption.WrapAfter, "aaa bbb\r\nccc")]
    [InlineData("a\r\nb", 10, WrapStringOption.WrapBefore, "a b")]
    [InlineData("a\nb", 10, WrapStringOption.WrapBefore, "a\n b")]
    [InlineData("  a   b  ", 10, WrapStringOption.WrapBefore, "a b")]
    [InlineData("aaa bbb\r\nccc", 7, WrapStringOption.WrapBefore, "aaa bbb\r\nccc")]
    [InlineData("longword a", 3, WrapStringOption.WrapBefore, "longword\r\na")]
    [InlineData("aaa bbb", 1, WrapStringOption.WrapBefore, "")]
    [InlineData("", 5, WrapStringOption.WrapAfter, "")]
    public void WrapBreaksByLetterCount(string text, int max, WrapStringOption option, string expected) =>
        Assert.Equal(expected, text.Wrap(max, option));

    [Fact]
    public void WrappingAWrappedTextReplacesItsBreaks()
    {
        string once = "one two three four five".Wrap(8, WrapStringOption.WrapBefore);
        Assert.Equal("one two\r\nthree\r\nfour\r\nfive", once);
        // Breaks from the first wrap count as plain spacing, so a text can be wrapped again at
        // another width without keeping its old line ends.
        Assert.Equal("one two three four\r\nfive", once.Wrap(18, WrapStringOption.WrapBefore));
    }

    /// <summary>
    /// Each delimiter becomes a piece of its own, and no empty pieces appear between neighbours, so
    /// joining the pieces restores the text exactly.
    /// </summary>
    [Theory]
    [InlineData("(a|b)", new[] { "(", "a", "|", "b", ")" })]
    [InlineData("ab", new[] { "ab" })]
    [InlineData("||x", new[] { "|", "|", "x" })]
    [InlineData("", new string[0])]
    public void SplitAndKeepKeepsEveryDelimiter(string text, string[] expected)
    {
        string[] pieces = text.SplitAndKeep(['(', ')', '|']);
        Assert.Equal(expected, pieces);
        Assert.Equal(text, string.Concat(pieces));
    }

    /// <summary>
    /// "\n", "\r\n" and a lone "\r" each end a line. Blank lines inside the text are kept, but a
    /// final terminator adds no empty line after it.
    /// </summary>
    [Theory]
    [InlineData("a\n\nb\n", new[] { "a", "", "b" })]
    [InlineData("a\r\nb\rc", new[] { "a", "b", "c" })]
    [InlineData("", new string[0])]
    [InlineData("x", new[] { "x" })]
    public void SplitByLinesDropsTerminators(string text, string[] expected) => Assert.Equal(expected, text.SplitByLines());

    /// <summary>
    /// A tab counts as four columns, so two tabs mean column 8. Padding on the right adds tabs, at
    /// least one even when the text already reaches the column. Padding on the left ends in one to
    /// four spaces: "abc" needs 5 columns, which is one tab and one space.
    /// </summary>
    [Theory]
    [InlineData("abc", 2, true, "abc\t\t")]
    [InlineData("abcdefgh", 2, true, "abcdefgh\t")]
    [InlineData("abcdefghijkl", 2, true, "abcdefghijkl\t")]
    [InlineData("abcd", 2, false, "    abcd")]
    [InlineData("abc", 2, false, "\t abc")]
    [InlineData("", 3, false, "\t\t    ")]
    public void PadWithTabsReachesTheColumn(string text, int tabs, bool left, string expected) =>
        Assert.Equal(expected, text.PadWithTabs(tabs, left));

    /// <summary>
    /// The flag chooses the side that gets the padding. A text that is too long loses its end, and
    /// a length of zero or less gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, '.', false, "..abc")]
    [InlineData("abc", 5, '.', true, "abc..")]
    [InlineData("abcdef", 3, ' ', true, "abc")]
    [InlineData("abc", 0, ' ', true, "")]
    [InlineData("abc", -2, ' ', true, "")]
    [InlineData("abc", 3, ' ', true, "abc")]
    public void ResizeCutsOrPads(string text, int length, char padding, bool right, string expected) =>
        Assert.Equal(expected, text.Resize(length, padding, right));

    /// <summary>
    /// One occurrence is removed even if the prefix repeats, so "prefix_prefix_x" keeps its second
    /// one.
    /// </summary>
    [Theory]
    [InlineData("prefix_name", "PREFIX_", false, "name")]
    [InlineData("prefix_name", "PREFIX_", true, "prefix_name")]
    [InlineData("prefix_prefix_x", "prefix_", true, "prefix_x")]
    public void TrimStartRemovesOnePrefix(string text, string value, bool caseSensitive, string expected) =>
        Assert.Equal(expected, text.TrimStart(value, caseSensitive));

    [Fact]
    public void TrimEndRemovesOneSuffix()
    {
        Assert.Equal("name", "name.json".TrimEnd(".JSON", false));
        // Without the flag the comparison is case-sensitive, so ".JSON" does not match ".json".
        Assert.Equal("name.json", "name.json".TrimEnd(".JSON"));
        Assert.Equal("a.b", "a.b.b".TrimEnd(".b"));
    }

    /// <summary>
    /// A space goes before a capital unless it starts the text or already follows a space, so "The
    /// Big" gets no second one.
    /// </summary>
    [Theory]
    [InlineData("HelloWorld", "Hello World")]
    [InlineData("ABC", "A B C")]
    [InlineData("hello world", "hello world")]
    [InlineData("The Big", "The Big")]
    public void UncamelizeSpacesCapitalsInsideWords(string text, string expected) => Assert.Equal(expected, text.Uncamelize());

    [Fact]
    public void SmallTextHelpers()
    {
        Assert.Equal("Hello", "hello".Capitalize());
        Assert.Equal("", "".Capitalize());
        // The separator is added only when there is already text in front of it.
        Assert.Equal("b", "".Append("b", ", "));
        Assert.Equal("a, b", "a".Append("b", ", "));
        Assert.Equal(3, "a.b.c.d".CountOf('.'));
        Assert.Equal("abc", "a-b-c".RemoveAllChars('-'));
        const string untouched = "abc";
        // With nothing to remove, the same string object comes back instead of a copy.
        Assert.Same(untouched, untouched.RemoveAllChars('-'));
        Assert.True("Hello".Contains("ELL", StringComparison.OrdinalIgnoreCase));
        Assert.False(StringExtensions.Contains(null, "a", StringComparison.Ordinal));
        Assert.False("Hello".Contains("ELL", StringComparison.Ordinal));
    }

    [Fact]
    public void CursorHelpersWalkAText()
    {
        const string text = "key=value;next";
        int index = 0;
        // The string version moves past its stop, from 0 to 4, while the char version below halts
        // on the ';' at 9. Calling MoveUntilChar there moves nothing, so MoveAfter is needed to
        // step over it.
        text.MoveAndGetUntil(ref index, "=", out string key);
        Assert.Equal(("key", 4), (key, index));
        text.MoveAndGetUntilChar(ref index, ';', out string value);
        Assert.Equal(("value", 9), (value, index));
        text.MoveUntilChar(ref index, ';');
        Assert.Equal(9, index);
        text.MoveAfter(ref index, ";");
        Assert.Equal(10, index);
    }

    [Fact]
    public void CursorHelpersFailWithTheirFixedTexts()
    {
        const string text = "abc";
        int index = 1;
        // A failed MoveAfter leaves the index at 1, but a failed MoveUntilChar has run it to the
        // end, 3. A caller that catches the exception and goes on must restore the index itself in
        // the second case.
        var stopString = Assert.Throws<InvalidDataException>(() => text.MoveAfter(ref index, "x"));
        Assert.Equal("Stop string 'x' not found", stopString.Message);
        Assert.Equal(1, index);
        var stopChar = Assert.Throws<InvalidDataException>(() => text.MoveUntilChar(ref index, 'x'));
        Assert.Equal("Stop char 'x' not found", stopChar.Message);
        Assert.Equal(3, index);
    }

    private enum Sample
    {
        Level10Done,
    }

    /// <summary>
    /// A space goes before each capital and before the first digit of a run, except at the start. A
    /// small letter after a digit gets none, so "a1b22" becomes "a 1b 22".
    /// </summary>
    [Theory]
    [InlineData("Level10Done", "Level 10 Done")]
    [InlineData("ABC", "A B C")]
    [InlineData("10Items", "10 Items")]
    [InlineData("a1b22", "a 1b 22")]
    public void SpaceSeparatedWords(string text, string expected) => Assert.Equal(expected, StringUtil.ToSpaceSeparatedString(text));

    [Fact]
    public void SpaceSeparatedEnumName() => Assert.Equal("Level 10 Done", StringUtil.ToSpaceSeparatedString(Sample.Level10Done));

    /// <summary>
    /// The number must end the trimmed text, with or without parentheses, and may carry a minus
    /// sign. Only one space before it is dropped, so "Cube  7" leaves "Cube " with a trailing
    /// space. On failure the outputs are -1 and null; since -1 could also be a real suffix, callers
    /// should check the returned flag.
    /// </summary>
    [Theory]
    [InlineData("Cube (3)", true, 3, "Cube")]
    [InlineData("  Tree 12 ", true, 12, "Tree")]
    [InlineData("Cube  7", true, 7, "Cube ")]
    [InlineData("Item -4", true, -4, "Item")]
    [InlineData("Cube", false, -1, null)]
    [InlineData("Cube 3x", false, -1, null)]
    public void NameAndSuffixNumber(string text, bool ok, int expectedNumber, string? expectedName)
    {
        Assert.Equal(ok, StringUtil.TryDecomposeNameAndSuffixNumber(text, out int number, out string? name));
        Assert.Equal((expectedNumber, expectedName), (number, name));
    }
}
