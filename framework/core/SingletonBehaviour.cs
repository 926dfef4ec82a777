namespace Framework;

/// <summary>A singleton component found in the loaded scenes or added on demand to "Singletons (editor only)", kept across loads.</summary>
public abstract class SingletonBehaviour<T> : Behaviour, ISerializationCallbackReceiver
    where T : SingletonBehaviour<T>
{
    public const string HolderName = "Singletons (editor only)";

    protected static T? instance;

    static SingletonBehaviour() => EngineRuntime.AddResetHook(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (instance != null)
            {
                return instance;
            }

            instance = FindObjectOfType<T>();
            if (instance != null)
            {
                return instance;
            }

            if (ApplicationManager.IsApplicationQuitting && Application.isPlaying)
            {
                Log.Error("Trying to instantiate a singleton of type " + typeof(T).FullName + " while application is quitting");
            }

            SceneObject? holder = SceneObject.Find(HolderName);
            if (holder == null)
            {
                // Kept across loads: a service first asked for during a level must outlive it.
                holder = new SceneObject(HolderName);
                DontDestroyOnLoad(holder);
            }

            T? existing = holder.GetComponent<T>();
            instance = existing ?? holder.AddComponent<T>();
            return instance;
        }
    }

    public static bool InstanceCreated => instance != null;

    /// <summary>Finds or makes the instance; making a second one is a programming error.</summary>
    public static T CreateInstance()
    {
        if (instance != null)
        {
            throw new InvalidOperationException("Instance of " + typeof(T).Name + " already created");
        }

        return Instance;
    }

    protected override void OnEnable()
    {
        if (instance == null)
        {
            instance = (T)this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public virtual void OnBeforeSerialize()
    {
    }

    public virtual void OnAfterDeserialize() => instance = (T)this;
}
