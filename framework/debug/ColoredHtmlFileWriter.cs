using System.Text;

namespace Framework;

/// <summary>
/// Keeps an HTML log page on disk. An existing page is reopened in front of its closing tags, so several runs append
/// to one page; a file that does not end with them is appended to. A relative path is taken under the application's
/// persistent data folder. The first file-system failure is reported and disables the writer for good.
/// </summary>
public class ColoredHtmlFileWriter : BaseColoredWriter
{
    private const string ClosingTags = "</body></html>";
    private const string LineBreak = "<br>";

    private FileStream? stream;
    private StreamWriter? writer;
    private string? _outputFilePathname;
    private bool isDisabled;

    public readonly string HtmlHeader = string.Join(
        "\r\n",
        "<!DOCTYPE html>",
        "<html>",
        "<head>",
        "<title>Zub Log</title>",
        "<style>",
        "    body",
        "    {",
        "       \tbackground-color:#202020;",
        "        color: #D3D3D3;",
        "        font-family: Lucida Console,Lucida Sans Typewriter,monaco,Bitstream Vera Sans Mono,monospace;",
        "        font-size: 12px;",
        "        -webkit-font-smoothing: none;",
        "        font-smooth:never;",
        "\t\twhite-space: nowrap;",
        "    }",
        "</style>",
        "</head>",
        "<body>");

    /// <summary>The page path; setting another path closes the open page first, and none closes it.</summary>
    public string? OutputFilePathname
    {
        get => _outputFilePathname;
        set
        {
            if (value == _outputFilePathname)
            {
                // The page of this path is already open (or none was asked, or the writer gave up).
                if (value is null || writer is not null || isDisabled)
                {
                    return;
                }
            }
            else
            {
                DisposeFileStream();
            }

            _outputFilePathname = value;
            if (value is not null)
            {
                CreateFileAndOpenStream();
            }
        }
    }

    /// <summary>Six upper-case hexadecimal digits RRGGBB; alpha is ignored.</summary>
    public static string ColorToHexa(Color color)
    {
        Span<char> digits = stackalloc char[6];
        Hex(color.r, digits);
        Hex(color.g, digits[2..]);
        Hex(color.b, digits[4..]);
        return new string(digits);
    }

    /// <summary>Writes the closing tags and closes the page, when one is open.</summary>
    public void DisposeFileStream()
    {
        if (writer is not null)
        {
            try
            {
                writer.Write(ClosingTags);
                writer.Flush();
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                Disable(e);
                return;
            }
        }

        CloseQuietly();
    }

    /// <summary>
    /// Opens the page of the current path: a new page gets the header, an existing one continues before its closing
    /// tags, or at its end when it has none.
    /// </summary>
    public void CreateFileAndOpenStream()
    {
        if (_outputFilePathname is null || isDisabled)
        {
            return;
        }

        string path = Path.Combine(Application.persistentDataPath, _outputFilePathname);
        try
        {
            Open(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Disable(e);
        }
    }

    public override void Write(string content, bool addLineReturn)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.Write(content);
            if (addLineReturn)
            {
                writer.Write(LineBreak);
                writer.Write(Environment.NewLine);
            }

            writer.Flush();
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Disable(e);
        }
    }

    public override void Clear()
    {
    }

    protected override string Convert(string content) => content.Replace(" ", "&nbsp", StringComparison.Ordinal);

    protected override void StartColoring(StringBuilder sb, ColoredTextFragment fragment)
    {
        if (writer is not null)
        {
            sb.Append("<font color=").Append(ColorToHexa(fragment.color)).Append('>');
        }
    }

    protected override void EndColoring(StringBuilder sb, ColoredTextFragment fragment)
    {
        if (writer is not null)
        {
            sb.Append("</font>");
        }
    }

    private static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Whether the file ends with the closing tags this writer writes.</summary>
    private static bool EndsWithClosingTags(FileStream file)
    {
        ReadOnlySpan<byte> tags = "</body></html>"u8;
        if (file.Length < tags.Length)
        {
            return false;
        }

        Span<byte> tail = stackalloc byte[tags.Length];
        file.Seek(-tags.Length, SeekOrigin.End);
        file.ReadExactly(tail);
        return tail.SequenceEqual(tags);
    }

    private void Open(string path)
    {
        if (!File.Exists(path))
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }

        stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false));
        if (stream.Length == 0)
        {
            // Flushed with the first write.
            writer.Write(HtmlHeader);
            writer.Write(Environment.NewLine);
            return;
        }

        // Only our own closing tags are written over; any other ending is kept.
        long back = EndsWithClosingTags(stream) ? ClosingTags.Length : 0;
        stream.Seek(-back, SeekOrigin.End);
        writer.Write(LineBreak);
        writer.Write(Environment.NewLine);
        writer.Flush();
    }

    /// <summary>Drops the page without writing anything more; a failing flush on the way is ignored.</summary>
    private void CloseQuietly()
    {
        StreamWriter? w = writer;
        FileStream? s = stream;
        writer = null;
        stream = null;
        try
        {
            w?.Dispose();
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The buffered text is lost with the page.
        }

        try
        {
            s?.Dispose();
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Nothing more can be done with this file.
        }
    }

    /// <summary>Closes the page and turns the writer off; only the first failure is reported.</summary>
    private void Disable(Exception failure)
    {
        CloseQuietly();
        if (!isDisabled)
        {
            isDisabled = true;
            Log.Error("The HTML log page " + _outputFilePathname + " can't be written (" + failure.Message + "), the HTML log writer is disabled");
        }
    }

    private static void Hex(float component, Span<char> into)
    {
        const string Digits = "0123456789ABCDEF";
        int v = Math.Clamp((int)Math.Round(component * 255f, MidpointRounding.ToEven), 0, 255);
        into[0] = Digits[v >> 4];
        into[1] = Digits[v & 15];
    }
}
