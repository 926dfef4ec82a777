using System.Text;

namespace Framework;

/// <summary>
/// Keeps an HTML log page on disk. An existing page is reopened in front of its closing tags, so several runs append
/// to one page. A relative path is taken under the application's persistent data folder.
/// </summary>
public class ColoredHtmlFileWriter : BaseColoredWriter
{
    private const string ClosingTags = "</body></html>";
    private const string LineBreak = "<br>";

    private FileStream? stream;
    private StreamWriter? writer;
    private string? _outputFilePathname;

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
                // The page of this path is already open (or none was asked).
                if (value is null || writer is not null)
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
            writer.Write(ClosingTags);
            writer.Flush();
            writer.Dispose();
            writer = null;
        }

        if (stream is not null)
        {
            stream.Dispose();
            stream = null;
        }
    }

    /// <summary>Opens the page of the current path: a new page gets the header, an existing one continues before its closing tags.</summary>
    public void CreateFileAndOpenStream()
    {
        if (_outputFilePathname is null)
        {
            return;
        }

        string path = Path.Combine(Application.persistentDataPath, _outputFilePathname);
        if (!File.Exists(path))
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }

        stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false));
        if (stream.Length == 0)
        {
            // Flushed with the first write.
            writer.Write(HtmlHeader);
            writer.Write(Environment.NewLine);
            return;
        }

        stream.Seek(-Math.Min(ClosingTags.Length, stream.Length), SeekOrigin.End);
        writer.Write(LineBreak);
        writer.Write(Environment.NewLine);
        writer.Flush();
    }

    public override void Write(string content, bool addLineReturn)
    {
        if (writer is null)
        {
            return;
        }

        writer.Write(content);
        if (addLineReturn)
        {
            writer.Write(LineBreak);
            writer.Write(Environment.NewLine);
        }

        writer.Flush();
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

    private static void Hex(float component, Span<char> into)
    {
        const string Digits = "0123456789ABCDEF";
        int v = Math.Clamp((int)Math.Round(component * 255f, MidpointRounding.ToEven), 0, 255);
        into[0] = Digits[v >> 4];
        into[1] = Digits[v & 15];
    }
}
