using System.Reflection;

namespace Framework;

/// <summary>Main-thread test, module and type searches, subclass and attribute scans, instance creation and relative paths.</summary>
public static class SystemUtil
{
    private static Thread mainThread;

    /// <summary>Which modules a scan covers.</summary>
    public enum AssemblySearchOption
    {
        /// <summary>Only the framework's own module.</summary>
        ExecutingAssembly = 0,

        /// <summary>Every module loaded in the program.</summary>
        AllAssemblies = 1,
    }

    static SystemUtil() => mainThread = Thread.CurrentThread;

    /// <summary>True on the thread the engine started on (before it starts, the thread that first used this class).</summary>
    public static bool IsMainThread => Thread.CurrentThread == mainThread;

    public static List<Assembly> GetAssemblies(AssemblySearchOption option) =>
        option == AssemblySearchOption.ExecutingAssembly ? [typeof(SystemUtil).Assembly] : [.. AppDomain.CurrentDomain.GetAssemblies()];

    /// <summary>The type of that full name in the framework's module, else (when allowed) in the first loaded module that has it.</summary>
    public static Type? FindType(string typename, bool searchInAllAssemblies = true)
    {
        Type? type = typeof(SystemUtil).Assembly.GetType(typename);
        if (type != null || !searchInAllAssemblies)
        {
            return type;
        }

        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(typename);
            if (type != null)
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>A new instance of a type deriving from T (T itself excluded), made with its parameterless constructor.</summary>
    public static T Instantiate<T>(Type type)
    {
        if (type == typeof(T) || !typeof(T).IsAssignableFrom(type))
        {
            throw new ArgumentException("Invalid parameter : argument and template argument are not compatible", nameof(type));
        }

        return (T)Activator.CreateInstance(type, nonPublic: true)!;
    }

    public static List<Type> GetAllSubClasses<T>(AssemblySearchOption option = AssemblySearchOption.ExecutingAssembly)
    {
        var result = new List<Type>();
        foreach (Assembly assembly in GetAssemblies(option))
        {
            foreach (Type type in TypesOf(assembly))
            {
                if (type != typeof(T) && typeof(T).IsAssignableFrom(type))
                {
                    result.Add(type);
                }
            }
        }

        return result;
    }

    public static List<string> GetAllSubClassesNames<T>(AssemblySearchOption option = AssemblySearchOption.ExecutingAssembly) =>
        GetAllSubClasses<T>(option).ConvertAll(static t => t.Name);

    public static List<Type> GetAllClassesWithAttribute<T>(AssemblySearchOption option = AssemblySearchOption.AllAssemblies)
        where T : Attribute
    {
        var result = new List<Type>();
        foreach (Assembly assembly in GetAssemblies(option))
        {
            foreach (Type type in TypesOf(assembly))
            {
                if (type.IsDefined(typeof(T), false))
                {
                    result.Add(type);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// toPath relative to fromPath; a toPath of another scheme comes back unchanged. A fromPath naming an existing folder is
    /// taken as that folder even without a trailing separator.
    /// </summary>
    public static string MakeRelativePath(string fromPath, string toPath)
    {
        if (string.IsNullOrEmpty(fromPath))
        {
            throw new ArgumentNullException(nameof(fromPath));
        }

        if (string.IsNullOrEmpty(toPath))
        {
            throw new ArgumentNullException(nameof(toPath));
        }

        if (Directory.Exists(fromPath) && !EndsWithSeparator(fromPath))
        {
            fromPath += Path.DirectorySeparatorChar;
        }

        var fromUri = new Uri(fromPath);
        var toUri = new Uri(toPath);
        if (fromUri.Scheme != toUri.Scheme)
        {
            return toPath;
        }

        string relative = Uri.UnescapeDataString(fromUri.MakeRelativeUri(toUri).ToString());
        if (string.Equals(toUri.Scheme, "file", StringComparison.InvariantCultureIgnoreCase))
        {
            relative = relative.Replace(Path.AltDirectorySeparatorChar, Path.DirectorySeparatorChar);
        }

        return relative;
    }

    /// <summary>The engine starts on the main thread, whichever thread touched the class first.</summary>
    [RuntimeInitializeOnLoad]
    private static void CaptureMainThread() => mainThread = Thread.CurrentThread;

    private static bool EndsWithSeparator(string path) =>
        path[^1] == Path.DirectorySeparatorChar || path[^1] == Path.AltDirectorySeparatorChar;

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t != null)!;
        }
    }
}
