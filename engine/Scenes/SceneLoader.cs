/*
 * Queues scene loads and unloads and carries them out at the frame's load point. Request and
 * RequestUnload check the scene and queue an operation; LoadPoint then runs the unloads, builds
 * the queued scenes without waking them, and activates loads from the front of the queue while
 * they are ready. Activation replaces old scenes, picks the active one, wakes the new roots and
 * raises the SceneManager events. Scenes.all and Scenes.active are edited here directly, with
 * Scenes.Changed called after a scene is added, activated or dropped.
 */
namespace Engine;

/// <summary>Load and unload operations, advanced at each frame's load point in request order.</summary>
internal static class SceneLoader
{
    private static readonly List<LoadOperation> Loads = [];
    private static readonly List<UnloadOperation> Unloads = [];

    /// <summary>Raised when a build profile's first scene loads, so systems can take its layer settings.</summary>
    internal static event Action<BuildProfile>? ProfileApplied;

    internal static void Install() => EngineLoop.AddHook(FramePoint.LoadPoint, LoadPoint);

    internal static void Reset()
    {
        Loads.Clear();
        Unloads.Clear();
        BuildSettings.Reset();
        BuildProfiles.ResetRegistrations();
        SceneManager.ResetEvents();
    }

    internal static AsyncOperation? Request(string name, LoadSceneMode mode, bool immediate)
    {
        if (string.IsNullOrEmpty(name) || !BuildSettings.CanLoad(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }

        var op = new LoadOperation(name, mode, immediate) { requestFrame = Time.frameCount };
        Loads.Add(op);
        return op;
    }

    internal static AsyncOperation? RequestUnload(SceneData? scene, string name)
    {
        if (scene == null || !scene.valid || scene.isDontDestroyOnLoad || scene.isTemplateStore || scene.unloading)
        {
            Log.Error("Scene '" + name + "' can't be unloaded: it is not loaded.");
            return null;
        }

        // Counts the other activated scenes that are not already on their way out. With A and B
        // loaded, unloading A counts 1 and is accepted; asking for B before the load point then
        // counts 0 and is refused.
        int remaining = 0;
        foreach (SceneData s in Scenes.all)
        {
            if (s.activated && !s.unloading && s != scene)
            {
                remaining++;
            }
        }

        // A scene that is built but not yet activated may go even when nothing else is loaded;
        // Activate later finds it invalid and just completes its load.
        if (remaining == 0 && scene.activated)
        {
            Log.Error("Unloading the last loaded scene '" + name + "' is not supported.");
            return null;
        }

        scene.unloading = true;
        var op = new UnloadOperation(scene);
        Unloads.Add(op);
        return op;
    }

    /// <summary>Runs the load point outside a frame, before the first one, so a start-up scene is awake when it is first drawn.</summary>
    internal static void LoadBeforeFirstFrame()
    {
        LoadPoint();
        AsyncOperations.RunLateCompletions();
    }

    /// <summary>Step 10 of the frame: unloads, builds, then activations in request order.</summary>
    private static void LoadPoint()
    {
        if (Unloads.Count > 0)
        {
            // The queue is copied and cleared first, so an unload requested by a callback during
            // this loop waits for the next load point.
            UnloadOperation[] unloads = Unloads.ToArray();
            Unloads.Clear();
            foreach (UnloadOperation op in unloads)
            {
                Unload(op.scene, chooseNextActive: true);
                op.Complete();
            }
        }

        if (Loads.Count == 0)
        {
            return;
        }

        int frame = Time.frameCount;
        // Count is read anew on each pass, so a load requested while a scene builds is built in
        // this pass too.
        for (int i = 0; i < Loads.Count; i++)
        {
            LoadOperation op = Loads[i];
            if (op.scene == null)
            {
                Build(op);
            }
        }

        while (Loads.Count > 0)
        {
            LoadOperation op = Loads[0];
            // An immediate load can activate in the load point that built it. An async one built
            // in frame 10 fails 10 < 10 and passes in frame 11 at the earliest, provided
            // allowedFrame is also before 11.
            bool ready = op.immediate
                ? op.allowSceneActivation
                : op.allowSceneActivation && op.builtFrame < frame && op.allowedFrame < frame;
            if (!ready)
            {
                // A load that is not ready holds back those behind it, immediate ones included,
                // which keeps activation in request order.
                break;
            }

            Loads.RemoveAt(0);
            Activate(op);
        }
    }

    private static void Build(LoadOperation op)
    {
        ISceneDefinition definition = BuildProfiles.FindScene(op.name)!;
        var data = new SceneData(op.name, BuildSettings.BuildIndexOf(op.name), op.name);
        Scenes.all.Add(data);
        Scenes.Changed();
        // Set before the build runs, so LoadPoint does not build the scene again even when the
        // build fails; a failed scene keeps the objects made so far and still goes on to
        // activation.
        op.scene = data;
        op.builtFrame = Time.frameCount;
        try
        {
            new SceneBuilder(data).Run(definition.Build);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error("Building scene '" + op.name + "' failed.");
        }

        op.progress = 0.9f;
    }

    private static void Activate(LoadOperation op)
    {
        SceneData data = op.scene!;
        if (!data.valid)
        {
            op.Complete();
            return;
        }

        // The first loaded scene of a build applies the build's layers.
        BuildProfile? profile = BuildSettings.profile;
        if (profile != null && profile.Scenes.Count > 0 && profile.Scenes[0] == op.name)
        {
            LayerMask.Apply(profile.Layers);
            ProfileApplied?.Invoke(profile);
        }

        SceneData? oldActive = Scenes.active;
        foreach (SceneData other in Scenes.all.ToArray())
        {
            // Single loads replace every scene; the unnamed start-up scene gives way to the first real scene either way.
            bool startup = other.buildIndex < 0 && other.name.Length == 0;
            if (other != data && other.activated && (op.mode == LoadSceneMode.Single || startup))
            {
                Unload(other, chooseNextActive: false);
            }
        }

        data.activated = true;
        Scenes.Changed();
        // An additive load takes over as active scene only when the previous one is missing or was
        // just dropped, as the start-up scene is.
        if (op.mode == LoadSceneMode.Single || oldActive == null || !oldActive.valid)
        {
            // The unloads above may have cleared this; it is put back so SetActive reports the old
            // scene as the previous one in activeSceneChanged.
            Scenes.active = oldActive;
            SceneManager.SetActive(data);
        }
        else
        {
            Scenes.active = oldActive;
        }

        if (op.mode == LoadSceneMode.Single)
        {
            Time.levelLoadTime = Time.frameTimeExact;
        }

        // Any object of the scene may become a root during play (a prop's parts flying off): room for all of them now.
        data.roots.EnsureCapacity(ObjectCount(data.roots));
        // Waking goes over a copy of the list, because woken code may add or remove roots.
        Lifecycle.WakeRoots(new List<SceneObject>(data.roots));
        SceneManager.RaiseLoaded(data, op.mode);
        op.Complete();
    }

    private static int ObjectCount(List<SceneObject> roots)
    {
        int count = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            count += ObjectCount(roots[i].transform);
        }

        return count;
    }

    /// <summary>
    /// Counts t and its descendants: a root with two children, one of which has a child of its own,
    /// gives 4.
    /// </summary>
    private static int ObjectCount(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.childCount; i++)
        {
            count += ObjectCount(t.GetChild(i));
        }

        return count;
    }

    /// <summary>Disables and destroys every object of the scene, then drops it.</summary>
    private static void Unload(SceneData scene, bool chooseNextActive)
    {
        if (!scene.valid)
        {
            return;
        }

        foreach (SceneObject root in scene.roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.valid = false;
        bool wasActivated = scene.activated;
        scene.activated = false;
        Scenes.all.Remove(scene);
        Scenes.Changed();
        // Activate passes false because it chooses the active scene itself; SetActive here would
        // raise an extra change event.
        if (Scenes.active == scene && !chooseNextActive)
        {
            Scenes.active = null;
        }
        else if (Scenes.active == scene)
        {
            SceneData? next = null;
            foreach (SceneData s in Scenes.all)
            {
                if (s.activated)
                {
                    next = s;
                    break;
                }
            }

            if (next != null)
            {
                SceneManager.SetActive(next);
            }
            else
            {
                Scenes.active = null;
            }
        }

        // Activate raised no sceneLoaded for a scene dropped before activation, so sceneUnloaded
        // is left out too.
        if (wasActivated)
        {
            SceneManager.RaiseUnloaded(scene);
        }
    }

    private sealed class LoadOperation(string name, LoadSceneMode mode, bool immediate) : AsyncOperation
    {
        public readonly string name = name;
        public readonly LoadSceneMode mode = mode;
        public readonly bool immediate = immediate;
        public SceneData? scene;
        public int requestFrame;
        /// <summary>
        /// Keeps builtFrame &lt; frame false until Build stores the real frame.
        /// </summary>
        public int builtFrame = int.MaxValue;
    }

    private sealed class UnloadOperation(SceneData scene) : AsyncOperation
    {
        public readonly SceneData scene = scene;
    }
}
