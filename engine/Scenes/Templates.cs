namespace Engine;

/// <summary>
/// Object templates ("prefabs"): hierarchies built once by a registered factory, kept outside every scene and never woken.
/// Instantiate copies them.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Action<SceneBuilder>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SceneObject> Built = new(StringComparer.Ordinal);

    /// <summary>Registers how to build the template at <paramref name="path"/>; a later registration replaces it.</summary>
    public static void Register(string path, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        Factories[path] = build;
        if (Built.Remove(path, out SceneObject? old))
        {
            EngineObject.DestroyImmediate(old);
        }
    }

    public static bool IsRegistered(string path) => Factories.ContainsKey(path);

    /// <summary>Every registered path, so resources can list the templates of a folder.</summary>
    internal static Dictionary<string, Action<SceneBuilder>>.KeyCollection RegisteredPaths() => Factories.Keys;

    /// <summary>The template's root object, built on first use; null when nothing is registered at that path.</summary>
    public static SceneObject? Get(string path)
    {
        if (Built.TryGetValue(path, out SceneObject? obj) && obj != null)
        {
            return obj;
        }

        if (!Factories.TryGetValue(path, out Action<SceneBuilder>? build))
        {
            return null;
        }

        SceneData store = Scenes.TemplateStore;
        int before = store.roots.Count;
        var roots = new List<SceneObject>();
        var builder = new SceneBuilder(store);
        try
        {
            Scenes.BeginBuild(store);
            try
            {
                build(builder);
            }
            finally
            {
                Scenes.EndBuild(store);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error("Building template '" + path + "' failed.");
        }

        for (int i = before; i < store.roots.Count; i++)
        {
            // Templates built by this factory (Get inside Build) are roots of their own.
            if (!Built.ContainsValue(store.roots[i]))
            {
                roots.Add(store.roots[i]);
            }
        }

        if (roots.Count == 0)
        {
            Log.Error("Template '" + path + "' built no object.");
            return null;
        }

        // A template is one hierarchy: extra roots go under the first one.
        SceneObject root = roots[0];
        for (int i = 1; i < roots.Count; i++)
        {
            roots[i].transformComponent.SetParent(root.transformComponent, false);
        }

        SceneBuilder.NotifyBuilt([root]);
        Built[path] = root;
        return root;
    }

    internal static void Reset() => Built.Clear();
}
