namespace Engine;

public static partial class Resources
{
    private static readonly Dictionary<string, Func<Type, EngineObject?>> Builtins = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Name, Type Type), EngineObject> BuiltinCache = [];

    /// <summary>A resource built into the engine, such as the default font "Arial.ttf"; null with an error when there is none of that type.</summary>
    public static T? GetBuiltinResource<T>(string name)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = (name, typeof(T));
        if (BuiltinCache.TryGetValue(key, out EngineObject? cached) && !cached.isDestroyed)
        {
            return (T)cached;
        }

        if (Builtins.TryGetValue(name, out Func<Type, EngineObject?>? factory) && factory(typeof(T)) is T made)
        {
            NameAfter(made, name);
            BuiltinCache[key] = made;
            return made;
        }

        Log.Error("The built-in resource '" + name + "' of type " + typeof(T).Name + " does not exist.");
        return null;
    }

    /// <summary>
    /// Lets an engine system provide a built-in resource. The factory gets the requested type and returns null when
    /// it makes nothing of that type. A later registration of the same name replaces it.
    /// </summary>
    internal static void RegisterBuiltin(string name, Func<Type, EngineObject?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        Builtins[name] = factory;
        List<(string, Type)>? stale = null;
        foreach ((string Name, Type Type) key in BuiltinCache.Keys)
        {
            if (key.Name == name)
            {
                (stale ??= []).Add(key);
            }
        }

        if (stale != null)
        {
            foreach ((string, Type) key in stale)
            {
                BuiltinCache.Remove(key);
            }
        }
    }
}
