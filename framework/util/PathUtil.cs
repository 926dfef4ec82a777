using System.Globalization;

namespace Framework;

/// <summary>Path text operations and free names for new files and folders.</summary>
public static class PathUtil
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>The path without the extension of its last part; a '.' in a folder name is not an extension.</summary>
    public static string GetPathNameWithoutExtension(string path)
    {
        int dot = ExtensionDot(path);
        return dot < 0 ? path : path[..dot];
    }

    /// <summary>The path with its extension replaced; an empty extension removes it.</summary>
    public static string ReplaceExtension(string path, string extension)
    {
        string bare = GetPathNameWithoutExtension(path);
        extension = extension.TrimStart('.');
        return extension.Length == 0 ? bare : bare + "." + extension;
    }

    /// <summary>The path's folder joined with newFilename and the path's old extension.</summary>
    public static string ReplaceFilename(string path, string newFilename)
    {
        int dot = ExtensionDot(path);
        string extension = dot < 0 ? "" : path[dot..];
        return Path.Combine(Path.GetDirectoryName(path) ?? "", newFilename + extension);
    }

    /// <summary>str followed by ending unless its last character already is ending.</summary>
    public static string WithEnding(string str, char ending) =>
        str.Length > 0 && str[^1] == ending ? str : str + ending;

    /// <summary>True when path lies inside parentPath (or is it), comparing full paths ignoring case.</summary>
    public static bool IsPathSubPathOf(string path, string parentPath) =>
        FullFolderPath(path).StartsWith(FullFolderPath(parentPath), StringComparison.OrdinalIgnoreCase);

    /// <summary>filename, or "name 1.ext", "name 2.ext", … the first that no file of the folder has.</summary>
    public static string GetUniqueFilename(string filename, string folderPath)
    {
        if (!File.Exists(Path.Combine(folderPath, filename)))
        {
            return filename;
        }

        string name = Path.GetFileNameWithoutExtension(filename);
        string extension = Path.GetExtension(filename);
        for (int i = 1; ; i++)
        {
            string candidate = string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", name, i, extension);
            if (!File.Exists(Path.Combine(folderPath, candidate)))
            {
                return candidate;
            }
        }
    }

    /// <summary>directoryName, or the counter put before the part after its last '.': "level.old" gives "level 1.old".</summary>
    public static string GetUniqueDirectoryName(string directoryName, string folderPath)
    {
        if (!Directory.Exists(Path.Combine(folderPath, directoryName)))
        {
            return directoryName;
        }

        int dot = directoryName.LastIndexOf('.');
        string name = dot < 0 ? directoryName : directoryName[..dot];
        string rest = dot < 0 ? "" : directoryName[dot..];
        for (int i = 1; ; i++)
        {
            string candidate = string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", name, i, rest);
            if (!Directory.Exists(Path.Combine(folderPath, candidate)))
            {
                return candidate;
            }
        }
    }

    /// <summary>A free path next to an existing file or folder; pathname itself when nothing is there.</summary>
    public static string GetUniquePathname(string pathname)
    {
        if (File.Exists(pathname))
        {
            string folder = Path.GetDirectoryName(pathname) ?? "";
            return Path.Combine(folder, GetUniqueFilename(Path.GetFileName(pathname), folder));
        }

        if (Directory.Exists(pathname))
        {
            string trimmed = Path.TrimEndingDirectorySeparator(pathname);
            string parent = Path.GetDirectoryName(trimmed) ?? "";
            return Path.Combine(parent, GetUniqueDirectoryName(Path.GetFileName(trimmed), parent));
        }

        return pathname;
    }

    private static int ExtensionDot(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot > path.LastIndexOfAny(Separators) ? dot : -1;
    }

    private static string FullFolderPath(string path)
    {
        string normalised = path.Replace('\\', '/').Replace('/', Path.DirectorySeparatorChar);
        if (normalised.Length == 0 || normalised[^1] != Path.DirectorySeparatorChar)
        {
            normalised += Path.DirectorySeparatorChar;
        }

        return Path.GetFullPath(normalised);
    }
}
