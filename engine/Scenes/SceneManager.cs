namespace Engine;

/// <summary>Loaded scenes, the active scene, and two-phase loading and unloading.</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static event Action<Scene>? sceneUnloaded;

    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Loaded and loading scenes ("DontDestroyOnLoad" not counted).</summary>
    public static int sceneCount => Scenes.all.Count;

    public static int loadedSceneCount
    {
        get
        {
            int n = 0;
            foreach (SceneData s in Scenes.all)
            {
                if (s.activated)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static Scene GetSceneAt(int index)
    {
        if ((uint)index >= (uint)Scenes.all.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Scene index out of range.");
        }

        return new Scene(Scenes.all[index]);
    }

    /// <summary>A loaded or loading scene by name; an invalid scene when there is none.</summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (SceneData s in Scenes.all)
        {
            if (s.name == name)
            {
                return new Scene(s);
            }
        }

        return default;
    }

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (SceneData s in Scenes.all)
        {
            if (s.buildIndex == buildIndex && buildIndex >= 0)
            {
                return new Scene(s);
            }
        }

        return default;
    }

    public static Scene GetActiveScene() => new(Scenes.active);

    /// <summary>Makes a loaded scene the one new objects go into.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        SceneData? data = scene.data;
        if (data == null || !data.valid || !data.activated || data.isDontDestroyOnLoad || data.isTemplateStore)
        {
            Log.Error("SetActiveScene failed: the scene '" + scene.name + "' is not loaded.");
            return false;
        }

        SetActive(data);
        return true;
    }

    /// <summary>Loads at this frame's load point, so the new scene wakes before the next frame's updates.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        SceneLoader.Request(sceneName, mode, immediate: true);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadScene(NameAt(buildIndex), mode);

    /// <summary>
    /// Builds the scene at the next load point (progress 0.9) and activates it at a later one, once
    /// <see cref="AsyncOperation.allowSceneActivation"/> allows. Null, with an error, for a scene not in the build.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        SceneLoader.Request(sceneName, mode, immediate: false);

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(NameAt(buildIndex), mode);

    /// <summary>Disables and destroys the scene's objects at the next load point. Null, with an error, for the only loaded scene.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene, UnloadSceneOptions options = UnloadSceneOptions.None) =>
        SceneLoader.RequestUnload(scene.data, scene.name);

    public static AsyncOperation? UnloadSceneAsync(string sceneName, UnloadSceneOptions options = UnloadSceneOptions.None) =>
        SceneLoader.RequestUnload(GetSceneByName(sceneName).data, sceneName);

    public static AsyncOperation? UnloadSceneAsync(int buildIndex) =>
        SceneLoader.RequestUnload(GetSceneByBuildIndex(buildIndex).data, "#" + buildIndex);

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveGameObjectToScene(SceneObject obj, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (scene.data == null || !scene.data.valid || obj.transformComponent.parentTransform != null)
        {
            Log.Error("MoveGameObjectToScene needs a root object and a valid scene.", obj);
            return;
        }

        Scenes.MoveRoot(obj, scene.data);
    }

    private static string NameAt(int buildIndex)
    {
        IReadOnlyList<string> scenes = BuildSettings.scenes;
        return (uint)buildIndex < (uint)scenes.Count ? scenes[buildIndex] : "#" + buildIndex;
    }

    internal static void SetActive(SceneData data)
    {
        SceneData? old = Scenes.active;
        if (old == data)
        {
            return;
        }

        Scenes.active = data;
        activeSceneChanged?.Invoke(new Scene(old), new Scene(data));
    }

    internal static void RaiseLoaded(SceneData data, LoadSceneMode mode) => sceneLoaded?.Invoke(new Scene(data), mode);

    internal static void RaiseUnloaded(SceneData data) => sceneUnloaded?.Invoke(new Scene(data));

    internal static void ResetEvents()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }
}
