/*
 * Checks how Locale.PopulateFromText turns a text file into identified texts. Lines starting with
 * "@" are labels whose leading tabs give their depth, and the lines below them form the text. Most
 * tests go through Parse and compare the resulting Texts and what was logged; one measures
 * allocations to keep the reading linear.
 */
namespace Framework.Tests.Flow;

public sealed class LocaleTests : EngineTest
{
    private const string Nl = "\n";

    /// <summary>
    /// Lines are joined with "\n" only, so a row can test other line ends by placing "\r\n" or "\r"
    /// inside one string.
    /// </summary>
    private Locale Parse(params string[] lines)
    {
        var locale = new Locale();
        locale.PopulateFromText("Test", string.Join("\n", lines));
        return locale;
    }

    [Fact]
    public void AVeryLongTextIsReadInWorkLinearInItsLength()
    {
        string shorter = LongText(20000);
        string longer = LongText(40000);
        foreach ((string text, int lineCount) in new[] { (shorter, 20000), (longer, 40000) })
        {
            var locale = new Locale();
            locale.PopulateFromText("Test", text);
            string read = Assert.Single(locale.Texts).Value;
            Assert.StartsWith("line 1" + Nl + "line 2" + Nl, read, StringComparison.Ordinal);
            Assert.EndsWith(Nl + "line " + lineCount, read, StringComparison.Ordinal);
            Assert.Equal(lineCount, read.Split(Nl).Length);
        }

        // Joining line by line copies the text so far once per line: twice the lines, four times the bytes.
        long forShorter = Allocations.Fewest(() => new Locale().PopulateFromText("Test", shorter));
        long forLonger = Allocations.Fewest(() => new Locale().PopulateFromText("Test", longer));
        // Linear reading gives a ratio near 2 and copying per line one near 4; the limit of 3 lies
        // between them and leaves room for buffers that grow in jumps.
        double growth = forLonger / (double)forShorter;
        Assert.True(growth < 3, "twice the lines allocate " + growth.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " times the bytes");
    }

    private static string LongText(int lineCount)
    {
        // The extra slot holds the label, so index i holds "line i" and the text has exactly
        // lineCount lines.
        var lines = new string[lineCount + 1];
        lines[0] = "@long";
        for (int i = 1; i <= lineCount; i++)
        {
            lines[i] = "line " + i;
        }

        return string.Join(Nl, lines);
    }

    /// <summary>
    /// Each row holds a name, the file's lines and the expected "identifier=text" pairs. In
    /// "shallower label clears deeper", "a.b.c" is open when "\t@d" arrives at depth one, so b and
    /// c are dropped and the text is filed under "a.d".
    /// </summary>
    public static TheoryData<string, string[], string[]> Files => new()
    {
        { "single", ["@title", "Hello"], ["title=Hello"] },
        { "nested", ["@menu", "\t@play", "Play now", "\t@quit", "Quit"], ["menu.play=Play now", "menu.quit=Quit"] },
        { "lower-cased", ["@Menu", "Go"], ["menu=Go"] },
        { "label spaces", ["@  Title", "Hi"], ["title=Hi"] },
        { "shallower label clears deeper", ["@a", "\t@b", "\t\t@c", "one", "\t@d", "two"], ["a.b.c=one", "a.d=two"] },
        { "blank line inside", ["@t", "a", "", "b"], ["t=a" + Nl + Nl + "b"] },
        { "blank lines around", ["@t", "", "a", "", "@u", "b", ""], ["t=a", "u=b"] },
        { "tabs on text lines", ["@t", "\t\tindented"], ["t=indented"] },
        { "CR LF and CR", ["@t\r\nx\r@u", "y"], ["t=x", "u=y"] },
        { "label with no text", ["@empty", "@t", "x"], ["t=x"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void LinesBecomeIdentifiedTexts(string what, string[] lines, string[] expected)
    {
        Locale locale = Parse(lines);
        var got = new List<string>();
        foreach (KeyValuePair<string, string> pair in locale.Texts)
        {
            got.Add(pair.Key + "=" + pair.Value);
        }

        // The comparison is ordered, so texts must come out in file order; the row's name goes
        // into the message to tell which case failed.
        Assert.True(expected.SequenceEqual(got), what + ": " + string.Join(" | ", got));
        // All these forms are valid input, including tabs before text and a label without text, so
        // none may log anything.
        Assert.Empty(Logged);
    }

    [Fact]
    public void ADuplicatedIdentifierKeepsTheFirstText()
    {
        Locale locale = Parse("@t", "first", "@T", "second");
        Assert.Equal("first", locale.Texts["t"]);
        Assert.Equal(["Text 't' found twice."], Errors);
    }

    /// <summary>
    /// Unlike tabs, which go silently, spaces around a text line are reported, with the line quoted
    /// as it was before trimming.
    /// </summary>
    [Fact]
    public void SpacesAroundALineAreTrimmedWithAWarning()
    {
        Locale locale = Parse("@t", "  padded ");
        Assert.Equal("padded", locale.Texts["t"]);
        Assert.Contains((LogType.Warning, "Trimmed spaces on line '  padded '"), Logged);
    }

    /// <summary>
    /// "orphan" comes before any label and is dropped. The label behind eight tabs is skipped
    /// without closing "t", so "x" still goes there; each of the two gives one warning.
    /// </summary>
    [Fact]
    public void TextsWithoutATopLabelAndTooDeepLabelsAreReportedAndSkipped()
    {
        Locale locale = Parse("orphan", "@t", "\t\t\t\t\t\t\t\t@deep", "x");
        Assert.Equal(["t"], locale.Texts.Keys);
        Assert.Equal("x", locale.Texts["t"]);
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning));
    }
}
