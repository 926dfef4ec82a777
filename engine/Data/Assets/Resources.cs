namespace Engine;

/// <summary>
/// Assets by path. A path is looked up in the registry first, then among the object templates, then in the
/// Resources folders copied to the output (each assembly's own folder, in assembly order). Paths use '/' and have
/// no extension. Results are cached per path and requested type.
/// </summary>
public static partial class Resources
{
    private static readonly Dictionary<string, RegistryEntry> Registry = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Path, Type Type), CacheEntry> Cache = [];

    /// <summary>The asset of type T at the path; null when there is none (nothing is logged).</summary>
    public static T? Load<T>(string path)
        where T : class => (T?)Load(path, typeof(T));

    /// <summary>The asset of the given type at the path; null when there is none (nothing is logged).</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        path = Normalize(path);
        if (path.Length == 0)
        {
            return null;
        }

        var key = (path, type);
        if (Cache.TryGetValue(key, out CacheEntry? entry) && entry.TryGet(out object? cached))
        {
            return cached;
        }

        object? result = Resolve(path, type, out bool cacheable);
        if (cacheable)
        {
            if (entry == null)
            {
                Cache[key] = new CacheEntry(result);
            }
            else
            {
                entry.Set(result);
            }
        }

        return result;
    }

    /// <summary>Every asset of type T inside the folder and its subfolders ("" for all), sorted by ordinal name, then path.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder = Normalize(folder);
        var paths = new List<string>();
        foreach (string path in Registry.Keys)
        {
            if (IsUnder(path, folder))
            {
                paths.Add(path);
            }
        }

        foreach (string path in Templates.RegisteredPaths())
        {
            if (IsUnder(path, folder))
            {
                paths.Add(path);
            }
        }

        ResourceFiles.CollectUnder(folder, paths);
        paths.Sort(static (a, b) =>
        {
            int byName = string.CompareOrdinal(NameOf(a), NameOf(b));
            return byName != 0 ? byName : string.CompareOrdinal(a, b);
        });

        var results = new List<T>();
        string? previous = null;
        foreach (string path in paths)
        {
            if (path == previous)
            {
                continue;
            }

            previous = path;
            if (Load(path, typeof(T)) is T found)
            {
                results.Add(found);
            }
        }

        return results.ToArray();
    }

    /// <summary>
    /// Registers an asset made in code at a path; the factory runs on the first load. A later registration at the
    /// same path replaces this one. Registrations stay across engine resets; what they made does not.
    /// </summary>
    public static void Register<T>(string path, Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        path = Normalize(path);
        ArgumentException.ThrowIfNullOrEmpty(path);
        Registry[path] = new RegistryEntry(factory);
        DropCached(path);
    }

    internal static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.Length > folder.Length && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>Forward slashes, no leading or trailing slash.</summary>
    private static string Normalize(string path)
    {
        if (path.Contains('\\'))
        {
            path = path.Replace('\\', '/');
        }

        return path.Trim('/');
    }

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static object? Resolve(string path, Type type, out bool cacheable)
    {
        cacheable = true;
        if (Registry.TryGetValue(path, out RegistryEntry? registered))
        {
            object? made = registered.Get(path);
            if (made != null && type.IsInstanceOfType(made))
            {
                // The registry keeps what it made; caching it per type too would only duplicate that.
                cacheable = false;
                return made;
            }
        }

        if (Templates.IsRegistered(path))
        {
            // Templates keep their built hierarchy themselves.
            object? fromTemplate = FromTemplate(path, type);
            if (fromTemplate != null)
            {
                cacheable = false;
                return fromTemplate;
            }
        }

        List<string>? files = ResourceFiles.Find(path);
        if (files == null)
        {
            return null;
        }

        foreach (string file in files)
        {
            object? loaded = LoadFile(file, type);
            if (loaded != null)
            {
                return loaded;
            }
        }

        return null;
    }

    /// <summary>The template's root object, or for a component type the root's first component of that type.</summary>
    private static object? FromTemplate(string path, Type type)
    {
        bool wantsObject = type.IsAssignableFrom(typeof(SceneObject));
        bool wantsComponent = typeof(Component).IsAssignableFrom(type) || type.IsInterface;
        if (!wantsObject && !wantsComponent)
        {
            return null;
        }

        SceneObject? root = Templates.Get(path);
        if (root == null)
        {
            return null;
        }

        return wantsObject ? root : root.GetComponent(type);
    }

    private static void DropCached(string path)
    {
        List<(string, Type)>? stale = null;
        foreach ((string Path, Type Type) key in Cache.Keys)
        {
            if (key.Path == path)
            {
                (stale ??= []).Add(key);
            }
        }

        if (stale != null)
        {
            foreach ((string, Type) key in stale)
            {
                Cache.Remove(key);
            }
        }
    }

    /// <summary>Engine reset: what was loaded or made is forgotten; registrations and loaders stay.</summary>
    internal static void Reset()
    {
        Cache.Clear();
        foreach (RegistryEntry entry in Registry.Values)
        {
            entry.Forget();
        }

        BuiltinCache.Clear();
        PendingUnloads.Clear();
        ResourceFiles.Reset();
    }
}
