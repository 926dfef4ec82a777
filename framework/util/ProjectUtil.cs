using System.Diagnostics.CodeAnalysis;

namespace Framework;

/// <summary>
/// Tooling helpers: project folders derived from the application's data folder, and whole-file JSON and text.
/// Input/output and parse errors are left to the caller.
/// </summary>
public static class ProjectUtil
{
    private const int AssetsFolderLength = 7;

    public static string GetAssetPath() => Application.dataPath;

    /// <summary>The second-to-last piece of the data folder path split at "/" (".../MyGame/Assets" gives "MyGame").</summary>
    public static string GetProjectName()
    {
        string[] pieces = GetAssetPath().Split('/');
        return pieces.Length >= 2 ? pieces[^2] : string.Empty;
    }

    /// <summary>The data folder path without its last seven characters, the length of "/Assets".</summary>
    public static string GetProjectPath()
    {
        string assets = GetAssetPath();
        return assets.Length >= AssetsFolderLength ? assets[..^AssetsFolderLength] : string.Empty;
    }

    /// <summary>The project path cut before its last "/".</summary>
    public static string GetAllProjectsPath()
    {
        string project = GetProjectPath();
        int slash = project.LastIndexOf('/');
        return slash < 0 ? project : project[..slash];
    }

    public static bool TryLoadContent(string filePathname, [NotNullWhen(true)] out string? content)
    {
        if (!File.Exists(filePathname))
        {
            content = null;
            return false;
        }

        content = File.ReadAllText(filePathname);
        return true;
    }

    /// <summary>Writes the whole text, making the file's folder when needed.</summary>
    public static void SaveContent(string filePathname, string content)
    {
        FileUtility.CreateDirectoryForFileIfNeeded(filePathname);
        File.WriteAllText(filePathname, content);
    }

    public static void SaveData<T>(string filePathname, T data) => SaveContent(filePathname, Json.ToJson(data));

    /// <summary>
    /// The object read from the file (handed to onLoaded first); when there is none, what onNew makes, which is not
    /// saved; null without onNew.
    /// </summary>
    public static T? LoadData<T>(string filePathname, Func<T>? onNew = null, Action<T>? onLoaded = null)
        where T : class
    {
        T? data = null;
        if (TryLoadContent(filePathname, out string? content))
        {
            data = Json.FromJson<T>(content);
            if (data != null)
            {
                onLoaded?.Invoke(data);
            }
        }

        return data != null || onNew == null ? data : onNew();
    }
}
