using System.Reflection;

namespace Engine;

/// <summary>
/// Index of the files copied under Resources/&lt;AssemblyName&gt;/ in the output, for each engine assembly in order:
/// resource path (relative, '/'-separated, without extension) to the files with that path.
/// </summary>
internal static class ResourceFiles
{
    private static Dictionary<string, List<string>>? index;
    private static string[]? sortedPaths;

    internal static string Root => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Full paths of the files at a resource path, earlier assemblies first, then by extension; null when none.</summary>
    internal static List<string>? Find(string path)
    {
        EnsureIndex();
        return index!.TryGetValue(path, out List<string>? files) ? files : null;
    }

    /// <summary>Adds the resource paths inside a folder (and its subfolders) in ordinal order; "" is every path.</summary>
    internal static void CollectUnder(string folder, List<string> paths)
    {
        EnsureIndex();
        foreach (string path in sortedPaths!)
        {
            if (Resources.IsUnder(path, folder))
            {
                paths.Add(path);
            }
        }
    }

    internal static void Reset()
    {
        index = null;
        sortedPaths = null;
    }

    private static void EnsureIndex()
    {
        if (index != null)
        {
            return;
        }

        var built = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (Assembly assembly in EngineAssemblies.All())
        {
            string folder = Path.Combine(Root, assembly.GetName().Name!);
            if (!Directory.Exists(folder))
            {
                continue;
            }

            var files = new List<string>(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories));
            files.Sort(StringComparer.Ordinal);
            foreach (string file in files)
            {
                string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                string path = relative[..^Path.GetExtension(relative).Length];
                if (!built.TryGetValue(path, out List<string>? list))
                {
                    list = [];
                    built[path] = list;
                }

                list.Add(file);
            }
        }

        string[] paths = [.. built.Keys];
        Array.Sort(paths, StringComparer.Ordinal);
        sortedPaths = paths;
        index = built;
    }
}
