namespace Engine;

/// <summary>The engine's scene registry: load order, the active scene, the scene being built, "DontDestroyOnLoad".</summary>
internal static class Scenes
{
    /// <summary>Loaded and loading scenes in load order ("DontDestroyOnLoad" and templates excluded).</summary>
    internal static readonly List<SceneData> all = [];

    /// <summary>Activated scenes in load order, then "DontDestroyOnLoad": where finds look.</summary>
    private static readonly List<SceneData> searchable = [];
    private static readonly Stack<SceneData> building = new();
    private static bool searchableDirty = true;

    internal static SceneData? active;
    internal static SceneData? dontDestroyOnLoad;
    internal static SceneData? templates;

    /// <summary>The scene that objects created now go into.</summary>
    internal static SceneData? BuildTarget => building.Count > 0 ? building.Peek() : null;

    internal static SceneData DontDestroyScene
    {
        get
        {
            if (dontDestroyOnLoad == null)
            {
                dontDestroyOnLoad = new SceneData("DontDestroyOnLoad", -1, "DontDestroyOnLoad") { activated = true, isDontDestroyOnLoad = true };
                Changed();
            }

            return dontDestroyOnLoad;
        }
    }

    internal static SceneData TemplateStore => templates ??= new SceneData("(Templates)", -1, string.Empty) { isTemplateStore = true };

    internal static void Reset()
    {
        all.Clear();
        building.Clear();
        active = null;
        dontDestroyOnLoad = null;
        templates = null;
        Changed();
    }

    /// <summary>The unnamed scene that start hooks create objects in; the first scene load replaces it.</summary>
    internal static SceneData CreateStartupScene()
    {
        var startup = new SceneData(string.Empty, -1, string.Empty) { activated = true };
        all.Add(startup);
        active = startup;
        Changed();
        return startup;
    }

    internal static void Changed() => searchableDirty = true;

    internal static List<SceneData> Searchable()
    {
        if (searchableDirty)
        {
            searchable.Clear();
            foreach (SceneData s in all)
            {
                if (s.activated && s.valid)
                {
                    searchable.Add(s);
                }
            }

            if (dontDestroyOnLoad != null)
            {
                searchable.Add(dontDestroyOnLoad);
            }

            searchableDirty = false;
        }

        return searchable;
    }

    internal static void BeginBuild(SceneData scene) => building.Push(scene);

    internal static void EndBuild(SceneData scene)
    {
        if (building.Count == 0 || building.Peek() != scene)
        {
            throw new InvalidOperationException("Scene builds ended out of order.");
        }

        building.Pop();
    }

    internal static void AttachNewRoot(SceneObject obj)
    {
        SceneData target = BuildTarget ?? active ?? CreateStartupScene();
        obj.sceneData = target;
        obj.activeInHierarchyFlag = obj.activeSelfFlag;
        target.roots.Add(obj);
    }

    /// <summary>Moves a root object and its subtree into another scene.</summary>
    internal static void MoveRoot(SceneObject obj, SceneData target)
    {
        if (obj.sceneData == target)
        {
            return;
        }

        obj.sceneData?.roots.Remove(obj);
        target.roots.Add(obj);
        Hierarchy.SetScene(obj, target);
    }
}
