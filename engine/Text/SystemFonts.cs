/*
 * Supplies the default font's four faces in the order regular, bold, italic, bold italic, where a
 * null entry means no usable face for that style. DefaultFaces tries fixed folders and family
 * names first, then a recursive search by file name, and last a bitmap face. Each candidate file
 * goes through Face, which loads it with ReadFont and accepts it only if its metrics can be read.
 * Gate guards both the cached faces and the file cache; DefaultFaces holds it while ReadFont takes
 * it again, which works because a C# lock is re-entrant on its own thread.
 */
namespace Engine;

/// <summary>
/// Finds the system's sans-serif font for the built-in default font, with its bold and italic files when present,
/// and reads font files (each file once per process).
/// </summary>
internal static class SystemFonts
{
    // Regular file, then bold, italic and bold italic file names in the same folder.
    private static readonly (string Regular, string Bold, string Italic, string BoldItalic)[] Families =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Italic.ttf", "LiberationSans-BoldItalic.ttf"),
        ("Arial.ttf", "Arial Bold.ttf", "Arial Italic.ttf", "Arial Bold Italic.ttf"),
        ("arial.ttf", "arialbd.ttf", "ariali.ttf", "arialbi.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf"),
        ("FreeSans.ttf", "FreeSansBold.ttf", "FreeSansOblique.ttf", "FreeSansBoldOblique.ttf"),
        ("segoeui.ttf", "segoeuib.ttf", "segoeuii.ttf", "segoeuiz.ttf"),
    ];

    /// <summary>
    /// Folder order outranks family order: the first folder with a usable regular file wins, even
    /// when a family listed earlier sits in a later folder.
    /// </summary>
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/truetype/liberation",
        "/usr/share/fonts/truetype/liberation2",
        "/usr/share/fonts/liberation-sans",
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/truetype/freefont",
        "/System/Library/Fonts/Supplemental",
        "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];

    /// <summary>
    /// Keyed by full path. A null value records a failed read, so that path is not tried again in
    /// this process.
    /// </summary>
    private static readonly Dictionary<string, byte[]?> Files = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static FontFace?[]? defaultFaces;

    /// <summary>The regular file of the system font the default font uses, if one was found.</summary>
    internal static string? defaultPath;
    private static bool defaultFromWindow;

    /// <summary>The faces of the default font: the system sans-serif font, else Raylib's built-in font once a window exists.</summary>
    internal static FontFace?[] DefaultFaces()
    {
        lock (Gate)
        {
            // An array without a regular face is reused only while no window is ready. Once one
            // is, the search runs again, so a default font first asked for before the window
            // opened can still get a face.
            if (defaultFaces is not null && (defaultFaces[0] is not null || defaultFromWindow || !FontBackend.windowReady))
            {
                return defaultFaces;
            }

            defaultFaces = FindSystemFaces();
            if (defaultFaces[0] is null)
            {
                BitmapFace? builtIn = BitmapFace.TryCreate();
                defaultFromWindow = builtIn is not null;
                defaultFaces = [builtIn, null, null, null];
            }

            return defaultFaces;
        }
    }

    /// <summary>The file's bytes, or null with the reason.</summary>
    internal static byte[]? ReadFont(string path, out string? problem)
    {
        problem = null;
        string full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (Files.TryGetValue(full, out byte[]? known))
            {
                problem = known is null ? "the file can't be read" : null;
                // This is the cached array itself, shared by all who ask for the path, so callers
                // must not write to it.
                return known;
            }
        }

        byte[]? data = null;
        try
        {
            // Read outside this method's own lock, so slow disk access need not block other
            // callers. Two threads may then load the same file, and the later one replaces the
            // entry.
            data = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }

        lock (Gate)
        {
            Files[full] = data;
        }

        return data;
    }

    private static FontFace?[] FindSystemFaces()
    {
        foreach (string folder in Folders)
        {
            if (folder.Length == 0 || !Directory.Exists(folder))
            {
                continue;
            }

            foreach ((string regular, string bold, string italic, string boldItalic) in Families)
            {
                FontFace? face = Face(Path.Combine(folder, regular));
                if (face is not null)
                {
                    defaultPath = Path.Combine(folder, regular);
                    // Only the regular file decides the match; a missing or unreadable style file
                    // just leaves null in its slot.
                    return [face, Face(Path.Combine(folder, bold)), Face(Path.Combine(folder, italic)), Face(Path.Combine(folder, boldItalic))];
                }
            }
        }

        string? any = SearchSansFile("/usr/share/fonts") ?? SearchSansFile("/usr/local/share/fonts");
        defaultPath = any;
        return [any is null ? null : Face(any), null, null, null];
    }

    private static FontFace? Face(string path)
    {
        // Tested before ReadFont so that absent candidates are not stored in Files as failed
        // reads.
        if (!File.Exists(path))
        {
            return null;
        }

        byte[]? data = ReadFont(path, out _);
        return data is not null && TrueTypeMetrics.TryRead(data, out TrueTypeMetrics metrics) ? new TrueTypeFace(data, metrics) : null;
    }

    /// <summary>Any regular sans-serif TrueType file below a folder.</summary>
    private static string? SearchSansFile(string root)
    {
        if (!Directory.Exists(root))
        {
            return null;
        }

        try
        {
            // The enumeration is lazy and can throw while it advances, so the try has to enclose
            // the whole loop. The name filter rejects "NotoSansMono-Regular" but takes
            // "OpenSans-Regular".
            foreach (string file in Directory.EnumerateFiles(root, "*Sans*.ttf", SearchOption.AllDirectories))
            {
                string n = Path.GetFileNameWithoutExtension(file);
                if (!n.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !n.Contains("Serif", StringComparison.OrdinalIgnoreCase)
                    && !n.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !n.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                    && !n.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
                {
                    return file;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }
}
