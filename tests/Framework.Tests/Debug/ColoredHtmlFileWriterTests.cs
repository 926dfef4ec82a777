/*
 * Tests the console writer that keeps its output as an HTML page on disk. Assigning
 * OutputFilePathname opens or continues a page, and assigning null or another path closes it by
 * adding the closing tags. Tests write through the static console and compare the file's exact
 * text, both while the page is open and after it is closed. Each test has a temporary folder of
 * its own, and the console is reset around it because its writers are shared.
 */
using System.Text;

namespace Framework.Tests.Debug;

[Collection("Engine")]
public sealed class ColoredHtmlFileWriterTests : IDisposable
{
    private const string ClosingTags = "</body></html>";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "htmllog-" + Guid.NewGuid().ToString("N"));
    private readonly ColoredHtmlFileWriter writer = new();

    public ColoredHtmlFileWriterTests()
    {
        Framework.Console.ResetForTests();
        Framework.Console.RegisterWriter(writer);
    }

    public void Dispose()
    {
        // Closes the page first, since an open file can keep the folder from being deleted.
        writer.OutputFilePathname = null;
        Framework.Console.ResetForTests();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Two levels below a folder that does not exist yet, so opening the page must create the whole
    /// chain.
    /// </summary>
    private string PagePath => Path.Combine(folder, "sub", "deeper", "log.html");

    private static string Read(string path)
    {
        // Shares write access, because the writer may still hold the page open while a test reads
        // it.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s, Encoding.UTF8);
        return r.ReadToEnd();
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded with halves going to the even
    /// number: 0.5 gives 0, while 1.5 and 2.5 both give 2. Likewise 0.0625 * 255 = 15.94 becomes
    /// 16, or 10 in hex. Alpha, here 0.3, has no effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF8000")]
    [InlineData(0f, 0f, 0f, "000000")]
    [InlineData(2f, -1f, 0.0625f, "FF0010")]
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, "000202")]
    public void ColoursBecomeSixUpperCaseDigits(float r, float g, float b, string hex) =>
        Assert.Equal(hex, ColoredHtmlFileWriter.ColorToHexa(new Color(r, g, b, 0.3f)));

    [Fact]
    public void ANewPageInAMissingFolderStartsWithTheHeader()
    {
        writer.OutputFilePathname = PagePath;
        Framework.Console.WriteLine(Colors.Red, "Hello world");

        string text = Read(PagePath);
        // The header uses CRLF on every platform, whereas the line ends written after it follow
        // Environment.NewLine.
        string[] header = writer.HtmlHeader.Split("\r\n");
        Assert.Equal(18, header.Length);
        Assert.Equal("<!DOCTYPE html>", header[0]);
        Assert.Equal("       \tbackground-color:#202020;", header[7]);
        Assert.Equal("\t\twhite-space: nowrap;", header[13]);
        Assert.Equal("<body>", header[17]);
        Assert.Equal(writer.HtmlHeader + Environment.NewLine + "<font color=FF0000>Hello&nbspworld</font><br>" + Environment.NewLine, text);
        // The page must start directly with the header, without a UTF-8 byte order mark.
        Assert.False(File.ReadAllBytes(PagePath).AsSpan().StartsWith(Encoding.UTF8.Preamble));
    }

    [Fact]
    public void OnlySpacesAreEscapedAndUncolouredFragmentsHaveNoTags()
    {
        writer.OutputFilePathname = PagePath;
        Framework.Console.Write(new Color(0f, 0f, 0f, 0f), "a b<&");

        // The leading line feed is the end of the header line, which proves that no font tag
        // stands in front of the text.
        Assert.EndsWith("\na&nbspb<&", Read(PagePath));
    }

    [Fact]
    public void ReopeningContinuesThePageInFrontOfItsClosingTags()
    {
        writer.OutputFilePathname = PagePath;
        Framework.Console.WriteLine("one");
        writer.OutputFilePathname = null;
        string closed = Read(PagePath);
        Assert.EndsWith("one</font><br>" + Environment.NewLine + ClosingTags, closed);

        writer.OutputFilePathname = PagePath;
        Framework.Console.WriteLine("two");
        writer.OutputFilePathname = null;

        string body = closed[..^ClosingTags.Length];
        // On reopening, the old closing tags are cut off and a line break is added before new
        // text; closing then writes the tags once at the very end. A9A9A9 is the console's initial
        // dark grey.
        string expected = body + "<br>" + Environment.NewLine + "<font color=A9A9A9>two</font><br>" + Environment.NewLine + ClosingTags;
        Assert.Equal(expected, Read(PagePath));
    }

    /// <summary>
    /// The closing tags are 14 characters long. The second text has 5 and the third 13, so the
    /// check for them must cope with a file shorter than the tags as well as one that merely lacks
    /// them.
    /// </summary>
    [Theory]
    [InlineData("an older log line that has no closing tags\n")]
    [InlineData("short")]
    [InlineData("<html></html>")]
    public void AFileWithoutClosingTagsIsAppendedToAndKeepsItsContent(string existing)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PagePath)!);
        File.WriteAllText(PagePath, existing);

        writer.OutputFilePathname = PagePath;
        Framework.Console.Write(new Color(0f, 0f, 0f, 0f), "x");
        writer.OutputFilePathname = null;

        Assert.Equal(existing + "<br>" + Environment.NewLine + "x" + ClosingTags, Read(PagePath));
    }

    [Fact]
    public void AFileSystemFailureIsReportedOnceAndDisablesTheWriter()
    {
        var errors = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Error)
            {
                errors.Add(message);
            }
        }

        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting messages from later tests.
        Application.logMessageReceived += OnLog;
        try
        {
            // A file stands where the page's folder should be.
            Directory.CreateDirectory(folder);
            string blocker = Path.Combine(folder, "blocker");
            File.WriteAllText(blocker, "not a folder");
            string inBlocker = Path.Combine(blocker, "log.html");

            writer.OutputFilePathname = inBlocker;
            Framework.Console.WriteLine("lost");
            writer.OutputFilePathname = Path.Combine(blocker, "other.html");
            // This path is usable, yet the writer stays off after the first failure: no page
            // appears, and the second bad path adds no second error.
            writer.OutputFilePathname = PagePath;
            Framework.Console.WriteLine("lost too");
        }
        finally
        {
            Application.logMessageReceived -= OnLog;
        }

        Assert.Single(errors);
        Assert.Contains("blocker", errors[0], StringComparison.Ordinal);
        Assert.False(File.Exists(PagePath));
    }

    [Fact]
    public void ChangingThePathClosesTheOldPage()
    {
        string other = Path.Combine(folder, "other.html");
        writer.OutputFilePathname = PagePath;
        writer.OutputFilePathname = other;
        Framework.Console.Write(new Color(0f, 0f, 0f, 0f), "b");

        // The old page received no text, so it holds only the header and the closing tags. The new
        // page is still open and therefore has no closing tags yet.
        Assert.Equal(writer.HtmlHeader + Environment.NewLine + ClosingTags, Read(PagePath));
        Assert.Equal(writer.HtmlHeader + Environment.NewLine + "b", Read(other));
    }

    [Fact]
    public void SettingTheSamePathKeepsThePageOpenOnce()
    {
        writer.OutputFilePathname = PagePath;
        writer.OutputFilePathname = PagePath;
        Framework.Console.Write("a");

        // Closing and reopening for the same path would leave an extra line break in front of the
        // text.
        Assert.Equal(writer.HtmlHeader + Environment.NewLine + "<font color=A9A9A9>a</font>", Read(PagePath));
    }

    [Fact]
    public void WritesWithoutAPageAreDiscarded()
    {
        writer.OutputFilePathname = PagePath;
        writer.OutputFilePathname = null;
        string closed = Read(PagePath);

        // This write must neither reopen the last page nor be held back for the next one.
        Framework.Console.WriteLine("lost");

        Assert.Null(writer.OutputFilePathname);
        Assert.Equal(closed, Read(PagePath));
    }

    [Fact]
    public void ARelativePathIsUnderThePersistentDataFolder()
    {
        string saved = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = folder;
            writer.OutputFilePathname = Path.Combine("logs", "page.html");

            // Setting the path is enough to create the file; nothing has been written to the
            // console yet.
            Assert.True(File.Exists(Path.Combine(folder, "logs", "page.html")));
        }
        finally
        {
            // The page is closed before the static data folder setting is put back for later
            // tests.
            writer.OutputFilePathname = null;
            Application.persistentDataPath = saved;
        }
    }

    [Fact]
    public void ColoursHaveTheirByteValues()
    {
        Assert.Equal("DCFF5A", ColoredHtmlFileWriter.ColorToHexa(Colors.BrightGreen));
        Assert.Equal("A9A9A9", ColoredHtmlFileWriter.ColorToHexa(Colors.DarkGray));
        Assert.Equal("FF4500", ColoredHtmlFileWriter.ColorToHexa(Colors.Error));
        // Alpha is checked directly, because the hex text leaves it out.
        Assert.Equal(1f, Colors.DimmedDarkBlue.a);
        Assert.Equal(Color.red, Colors.Red);
    }
}
