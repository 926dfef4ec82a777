namespace Framework;

/// <summary>
/// Lookups across the loaded scenes: objects by '.'-separated hierarchy path (the first name is a root object's, the
/// scene's name is not part of the path), objects of a type including inactive ones, and messages to scene behaviours.
/// </summary>
public static partial class SceneUtility
{
    /// <summary>Bounds the cache of path tails; authored paths are few, so it is rarely cleared.</summary>
    private const int MaxCachedTails = 512;

    private static readonly List<SceneObject> Roots = [];
    private static readonly Dictionary<string, string> TailOfPath = new(StringComparer.Ordinal);

    public static Transform? FindByPath(string? hierarchyPath) => FindByPath(hierarchyPath, out _);

    /// <summary>The loaded scenes in order, each searched in turn; the first hit wins. After a miss, bestMatch is what the last scene's search left.</summary>
    public static Transform? FindByPath(string? hierarchyPath, out Transform? bestMatch)
    {
        bestMatch = null;
        int count = SceneManager.sceneCount;
        for (int i = 0; i < count; i++)
        {
            Transform? found = FindByPathInScene(SceneManager.GetSceneAt(i), hierarchyPath, out bestMatch);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public static T? FindByPath<T>(string? hierarchyPath)
        where T : class
    {
        Transform? found = FindByPath(hierarchyPath, out _);
        return found != null ? found.GetComponent<T>() : null;
    }

    /// <summary>The search in the loaded scene of that name only; null when no valid scene has that name.</summary>
    public static Transform? FindByPathInScene(string sceneName, string? hierarchyPath)
    {
        Scene scene = SceneManager.GetSceneByName(sceneName);
        return scene.IsValid() ? FindByPathInScene(scene, hierarchyPath, out _) : null;
    }

    public static Transform? FindByPathInScene(Scene scene, string? hierarchyPath) => FindByPathInScene(scene, hierarchyPath, out _);

    /// <summary>
    /// A path without '.' names a root whole; otherwise each root named like the path's head is searched below with
    /// the rest of the path, inactive children included, and the first hit wins.
    /// </summary>
    public static Transform? FindByPathInScene(Scene scene, string? hierarchyPath, out Transform? bestMatch)
    {
        bestMatch = null;
        if (hierarchyPath == null || !scene.isLoaded)
        {
            return null;
        }

        Roots.Clear();
        scene.GetRootSceneObjects(Roots);
        try
        {
            int dot = hierarchyPath.IndexOf('.');
            if (dot < 0)
            {
                foreach (SceneObject root in Roots)
                {
                    if (root.name == hierarchyPath)
                    {
                        return root.transform;
                    }
                }

                return null;
            }

            string? tail = null;
            foreach (SceneObject root in Roots)
            {
                string name = root.name;
                if (name.Length != dot || string.CompareOrdinal(name, 0, hierarchyPath, 0, dot) != 0)
                {
                    continue;
                }

                tail ??= TailOf(hierarchyPath, dot);
                Transform? found = root.transform.FindByPath(tail, out Transform best);
                bestMatch = best;
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }
        finally
        {
            Roots.Clear();
        }
    }

    public static T? FindByPathInScene<T>(string sceneName, string? hierarchyPath)
        where T : class
    {
        Transform? found = FindByPathInScene(sceneName, hierarchyPath);
        return found != null ? found.GetComponent<T>() : null;
    }

    public static T? FindByPathInScene<T>(Scene scene, string? hierarchyPath)
        where T : class => FindByPathInScene<T>(scene, hierarchyPath, out _);

    public static T? FindByPathInScene<T>(Scene scene, string? hierarchyPath, out Transform? bestMatch)
        where T : class
    {
        Transform? found = FindByPathInScene(scene, hierarchyPath, out bestMatch);
        return found != null ? found.GetComponent<T>() : null;
    }

    /// <summary>The text after the path's first '.', kept so that repeated lookups of a path allocate nothing.</summary>
    private static string TailOf(string hierarchyPath, int dot)
    {
        if (!TailOfPath.TryGetValue(hierarchyPath, out string? tail))
        {
            if (TailOfPath.Count >= MaxCachedTails)
            {
                TailOfPath.Clear();
            }

            tail = hierarchyPath[(dot + 1)..];
            TailOfPath.Add(hierarchyPath, tail);
        }

        return tail;
    }
}
