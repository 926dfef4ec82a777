/*
 * Loads scenes additively and unloads them, one at a time or as a batch, reporting completion
 * through optional callbacks. The Async methods only start the matching coroutine on the host; the
 * coroutines start the engine operations and then poll them once per frame. Loading has two
 * phases: activation is held back until the data is ready, then allowed and awaited. The batch
 * routines keep their operations in a list and wait for the slowest one through a shared test.
 */
using System.Collections;

namespace Framework;

/// <summary>Additive scene loading and unloading as routines that wait for frames.</summary>
public static class SceneLoadingUtility
{
    public static void LoadSceneAsync(Behaviour host, string sceneName, bool setActive, Action? onSceneLoaded)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(LoadSceneCoroutine(sceneName, setActive, onSceneLoaded));
    }

    /// <summary>
    /// The callback comes last, after activation and the optional switch of active scene. When no
    /// operation could be started, the routine ends with an error and the callback is not called.
    /// </summary>
    public static IEnumerator LoadSceneCoroutine(string sceneName, bool setActive, Action? onSceneLoaded)
    {
        AsyncOperation? op = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (op == null)
        {
            Log.Error("Scene couldn't be loaded : scene '" + sceneName + "' invalid or not found.");
            yield break;
        }

        // While activation is held back, progress stops at 0.9 and isDone stays false, so the
        // first loop waits for 0.9 and only the second, after activation is allowed, can wait for
        // isDone.
        op.allowSceneActivation = false;
        while (op.progress < 0.9f)
        {
            yield return null;
        }

        op.allowSceneActivation = true;
        while (!op.isDone)
        {
            yield return null;
        }

        // Only a loaded scene can become the active one, so this must follow the isDone loop.
        if (setActive)
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneByName(sceneName));
        }

        onSceneLoaded?.Invoke();
    }

    /// <summary>
    /// Loads the scenes together and activates them under time scale 0. The saved time scale is restored
    /// even when the routine is stopped while the scenes activate.
    /// </summary>
    public static IEnumerator LoadScenesCoroutine(string[] sceneNames, Action? onScenesLoadedButNotActivated, Action? onScenesLoadedAndReady)
    {
        // As this is an iterator, the check runs on its first step, not when the method is called.
        ArgumentNullException.ThrowIfNull(sceneNames);
        var operations = new List<AsyncOperation>(sceneNames.Length);
        foreach (string name in sceneNames)
        {
            AsyncOperation? op = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            if (op == null)
            {
                Log.Error("Scene " + name + " invalid or not found. Scene couldn't be loaded.");
                // A scene that can't be started is left out of the wait; the others go on and both
                // callbacks still run.
                continue;
            }

            op.allowSceneActivation = false;
            operations.Add(op);
        }

        while (!All(operations, static op => op.progress >= 0.9f))
        {
            yield return null;
        }

        onScenesLoadedButNotActivated?.Invoke();
        foreach (AsyncOperation op in operations)
        {
            op.allowSceneActivation = true;
        }

        // Read after the first callback, so a time scale set by that callback is the one restored.
        // Waiting with yield return null still advances at scale 0, because it counts frames and
        // not scaled time.
        float savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        try
        {
            while (!All(operations, static op => op.isDone))
            {
                yield return null;
            }
        }
        finally
        {
            Time.timeScale = savedTimeScale;
        }

        onScenesLoadedAndReady?.Invoke();
    }

    /// <summary>
    /// Returns false with an error for an unknown or not yet loaded scene, so a scene still loading
    /// has to finish first.
    /// </summary>
    public static bool SetActiveScene(string name)
    {
        Scene scene = SceneManager.GetSceneByName(name);
        if (!scene.IsValid())
        {
            Log.Error("Scene " + name + " doesn't exists");
            return false;
        }

        if (!scene.isLoaded)
        {
            Log.Error("Scene " + name + " is not loaded");
            return false;
        }

        return SceneManager.SetActiveScene(scene);
    }

    /// <summary>True when a scene of that name is in the build's scene list.</summary>
    public static bool SceneExists(string name) => BuildSettings.CanLoad(name);

    public static void UnloadSceneAsync(Behaviour host, string sceneName, Action? onSceneUnloaded)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(UnloadSceneCoroutine(sceneName, onSceneUnloaded));
    }

    public static void UnloadSceneAsync(Behaviour host, string[] sceneNames, Action? onScenesUnloaded)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(UnloadScenesCoroutine(sceneNames, onScenesUnloaded));
    }

    /// <summary>
    /// Unlike the single load, the callback runs on every path, also when the scene is invalid, not
    /// loaded or refused by the engine; it signals the end of the attempt, not success.
    /// </summary>
    public static IEnumerator UnloadSceneCoroutine(string sceneName, Action? onSceneUnloaded)
    {
        Scene scene = SceneManager.GetSceneByName(sceneName);
        if (!scene.IsValid())
        {
            Log.Error("Scene '" + sceneName + "' is invalid.");
        }
        else if (!scene.isLoaded)
        {
            Log.Warning("Scene '" + sceneName + "' is not loaded.");
        }
        else
        {
            if (scene.handle == SceneManager.GetActiveScene().handle)
            {
                Log.Warning("Unloading active scene '" + sceneName + "'.");
            }

            AsyncOperation? op = SceneManager.UnloadSceneAsync(scene, UnloadSceneOptions.UnloadAllEmbeddedSceneObjects);
            if (op == null)
            {
                Log.Error("Scene '" + sceneName + "' couldn't be unloaded.");
            }
            else
            {
                while (!op.isDone)
                {
                    yield return null;
                }
            }

            // Started but not awaited, so the callback can run before the unused assets are freed.
            Resources.UnloadUnusedAssets();
        }

        onSceneUnloaded?.Invoke();
    }

    /// <summary>
    /// Names that can't be unloaded are logged and skipped, and the callback still runs. Unlike the
    /// single unload, this doesn't release unused assets.
    /// </summary>
    public static IEnumerator UnloadScenesCoroutine(string[] sceneNames, Action? onScenesUnloaded)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        var operations = new List<AsyncOperation>(sceneNames.Length);
        foreach (string name in sceneNames)
        {
            AsyncOperation? op = SceneManager.UnloadSceneAsync(name, UnloadSceneOptions.UnloadAllEmbeddedSceneObjects);
            if (op == null)
            {
                Log.Error("Scene '" + name + "' couldn't be unloaded.");
                continue;
            }

            operations.Add(op);
        }

        while (!All(operations, static op => op.isDone))
        {
            yield return null;
        }

        // One more frame passes after the last unload, so the callback never runs in the same step
        // the routine started in, even with no operations.
        yield return null;
        onScenesUnloaded?.Invoke();
    }

    /// <summary>
    /// True for an empty list, so a batch in which nothing could be started doesn't wait forever.
    /// </summary>
    private static bool All(List<AsyncOperation> operations, Func<AsyncOperation, bool> test)
    {
        foreach (AsyncOperation op in operations)
        {
            if (!test(op))
            {
                return false;
            }
        }

        return true;
    }
}
