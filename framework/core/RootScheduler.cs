namespace Framework;

/// <summary>The inter-scene object "(Root Scheduler)" carrying the four schedulers.</summary>
public sealed class RootScheduler : Behaviour
{
    public const string ObjectName = "(Root Scheduler)";

    private static RootScheduler? _instance;

    public PreUpdateScheduler? PreUpdateScheduler { get; private set; }

    public UpdateScheduler? UpdateScheduler { get; private set; }

    public FixedUpdateScheduler? FixedUpdateScheduler { get; private set; }

    public PostUpdateScheduler? PostUpdateScheduler { get; private set; }

    /// <summary>The root object's component, made on first use.</summary>
    public static RootScheduler Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }

            // A root placed by hand may lack its schedulers: take the ones on its object, add the missing ones.
            RootScheduler root = SingletonUtil.GetOrCreateInterSceneSingleton<RootScheduler>(ObjectName, true);
            root.PreUpdateScheduler = GetOrAdd<PreUpdateScheduler>(root.sceneObject);
            root.UpdateScheduler = GetOrAdd<UpdateScheduler>(root.sceneObject);
            root.FixedUpdateScheduler = GetOrAdd<FixedUpdateScheduler>(root.sceneObject);
            root.PostUpdateScheduler = GetOrAdd<PostUpdateScheduler>(root.sceneObject);
            _instance = root;
            return root;
        }
    }

    /// <summary>The live instance without making one (unregistering must not create the root).</summary>
    internal static RootScheduler? ExistingInstance => _instance != null ? _instance : null;

    private static T GetOrAdd<T>(SceneObject obj)
        where T : Component
    {
        T? found = obj.GetComponent<T>();
        return found != null ? found : obj.AddComponent<T>();
    }

    [RuntimeInitializeOnLoad]
    public static void InitializeAtStart() => _ = Instance;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
