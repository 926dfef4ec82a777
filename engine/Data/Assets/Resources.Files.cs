namespace Engine;

public static partial class Resources
{
    private static readonly Dictionary<string, Func<string, Type, object?>> FileLoaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = LoadJson,
        [".txt"] = LoadText,
        [".bytes"] = LoadText,
    };

    /// <summary>Media read by other engine systems; until one registers a loader, such files are found as nothing.</summary>
    private static readonly HashSet<string> MediaExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".wav", ".ogg", ".ttf", ".otf" };

    /// <summary>
    /// Lets an engine system read files with an extension (with its dot, e.g. ".png"). The loader gets the file's full
    /// path and the requested type, and returns null when it makes nothing of that type. Replaces an earlier loader.
    /// </summary>
    internal static void RegisterFileLoader(string extension, Func<string, Type, EngineObject?> loader)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(loader);
        if (extension[0] != '.')
        {
            throw new ArgumentException("The extension must start with a dot: " + extension, nameof(extension));
        }

        FileLoaders[extension] = loader;
        Cache.Clear();
    }

    private static object? LoadFile(string file, Type type)
    {
        string extension = Path.GetExtension(file);
        if (!FileLoaders.TryGetValue(extension, out Func<string, Type, object?>? loader))
        {
            if (MediaExtensions.Contains(extension))
            {
                return null;
            }

            loader = LoadText;
        }

        object? loaded = loader(file, type);
        NameAfter(loaded, Path.GetFileNameWithoutExtension(file));
        return loaded;
    }

    /// <summary>Text and binary files are text assets.</summary>
    private static object? LoadText(string file, Type type)
    {
        if (!type.IsAssignableFrom(typeof(TextAsset)))
        {
            return null;
        }

        byte[]? content = ReadFile(file);
        return content == null ? null : new TextAsset(content, Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>
    /// JSON files: a text asset when one is asked for; a new settings asset of the requested type with the file's
    /// values; or a new instance of any other class with a parameterless constructor.
    /// </summary>
    private static object? LoadJson(string file, Type type)
    {
        if (type.IsAssignableFrom(typeof(TextAsset)))
        {
            return LoadText(file, type);
        }

        if (type.IsAbstract || type.IsInterface || (typeof(EngineObject).IsAssignableFrom(type) && !typeof(SettingsAsset).IsAssignableFrom(type)))
        {
            return null;
        }

        JsonContract contract = JsonContracts.ForDocument(type);
        byte[]? content = ReadFile(file);
        if (content == null)
        {
            return null;
        }

        object? target = typeof(SettingsAsset).IsAssignableFrom(type) ? SettingsAsset.CreateInstance(type) : null;
        object? result;
        try
        {
            result = Json.ReadValue(content, contract, target) ?? target;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return Unreadable(file, type, target, e.Message);
        }

        try
        {
            Json.AfterRead(result);
        }
        catch (Exception e)
        {
            // The asset's own after-read step refused what the file holds.
            return Unreadable(file, type, result, e.GetType().Name + " in OnAfterDeserialize: " + e.Message);
        }

        return result;
    }

    /// <summary>Logs why the file can't be read, destroys what was made of it, and gives null.</summary>
    private static object? Unreadable(string file, Type type, object? made, string reason)
    {
        if (made is EngineObject asset)
        {
            asset.DestroyAsset();
        }

        Log.Error("Resource file '" + DisplayPath(file) + "' can't be read as " + type.Name + ": " + reason);
        return null;
    }

    private static byte[]? ReadFile(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Resource file '" + DisplayPath(file) + "' can't be read: " + e.Message);
            return null;
        }
    }

    private static string DisplayPath(string file) => Path.GetRelativePath(AppContext.BaseDirectory, file).Replace('\\', '/');
}
