namespace Framework;

/// <summary>Creating, moving, copying, listing and emptying folders and files.</summary>
public static class FileUtility
{
    public static void CreateDirectoryIfNeeded(string directoryPathname)
    {
        if (!string.IsNullOrEmpty(directoryPathname) && !Directory.Exists(directoryPathname))
        {
            Directory.CreateDirectory(directoryPathname);
        }
    }

    public static void CreateDirectoryForFileIfNeeded(string filePathname) =>
        CreateDirectoryIfNeeded(Path.GetDirectoryName(filePathname) ?? "");

    /// <summary>Moves a file, else a folder, found at fromPath; nothing when neither exists.</summary>
    public static void MoveFileOrDirectory(string fromPath, string toPath)
    {
        if (File.Exists(fromPath))
        {
            File.Move(fromPath, toPath);
        }
        else if (Directory.Exists(fromPath))
        {
            Directory.Move(fromPath, toPath);
        }
    }

    /// <summary>Copies a file over any existing target, creating the target's folder; folders are not copied.</summary>
    public static bool CopyFileOrDirectory(string fromPathname, string toPathname)
    {
        if (!File.Exists(fromPathname))
        {
            Log.Error("No copy source file at " + fromPathname);
            return false;
        }

        CreateDirectoryForFileIfNeeded(toPathname);
        File.Copy(fromPathname, toPathname, true);
        return true;
    }

    /// <summary>Deletes the folder with everything in it and creates it again, empty.</summary>
    public static void DeleteDirectoryContent(string directoryPathname)
    {
        if (Directory.Exists(directoryPathname))
        {
            Directory.Delete(directoryPathname, true);
            Directory.CreateDirectory(directoryPathname);
        }
    }

    /// <summary>
    /// The files matching searchPattern in the folder and its subfolders: their names without extension and their paths, at
    /// the same positions. A filter, given (name, path), keeps a file when it answers true. Paths start with fromPathname, or
    /// are relative to it when asked.
    /// </summary>
    public static void ListFilesNamesAndPathnames(
        string fromPathname,
        string searchPattern,
        out string[] names,
        out string[] pathnames,
        Func<string, string, bool>? filter = null,
        bool convertToRelativePathname = false)
    {
        if (!Directory.Exists(fromPathname))
        {
            names = [];
            pathnames = names;
            return;
        }

        var keptNames = new List<string>();
        var keptPaths = new List<string>();
        foreach (string path in Directory.GetFiles(fromPathname, searchPattern, SearchOption.AllDirectories))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (filter != null && !filter(name, path))
            {
                continue;
            }

            keptNames.Add(name);
            keptPaths.Add(convertToRelativePathname ? Path.GetRelativePath(fromPathname, path) : path);
        }

        names = [.. keptNames];
        pathnames = [.. keptPaths];
    }
}
