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

            RootScheduler root = SingletonUtil.GetOrCreateInterSceneSingleton<RootScheduler>(out bool existed, ObjectName, true);
            if (!existed)
            {
                SceneObject obj = root.sceneObject;
                root.PreUpdateScheduler = obj.AddComponent<PreUpdateScheduler>();
                root.UpdateScheduler = obj.AddComponent<UpdateScheduler>();
                root.FixedUpdateScheduler = obj.AddComponent<FixedUpdateScheduler>();
                root.PostUpdateScheduler = obj.AddComponent<PostUpdateScheduler>();
            }

            _instance = root;
            return root;
        }
    }

    /// <summary>The live instance without making one (unregistering must not create the root).</summary>
    internal static RootScheduler? ExistingInstance => _instance != null ? _instance : null;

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
