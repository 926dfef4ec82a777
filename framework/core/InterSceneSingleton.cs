namespace Framework;

/// <summary>A scene singleton kept across scene loads and made on demand; later copies destroy themselves when they wake.</summary>
public abstract class InterSceneSingleton<T> : SceneSingleton<T>
    where T : InterSceneSingleton<T>
{
    /// <summary>The instance, made when none is alive.</summary>
    public static new T Instance
    {
        get
        {
            if (instance == null)
            {
                CreateInstance();
            }

            return instance!;
        }
    }

    public static void CreateInstance() => CreateInstance<T>();

    public static void CreateInstance<TInstance>()
        where TInstance : T
    {
        if (instance == null)
        {
            new SceneObject(typeof(TInstance).Name).AddComponent<TInstance>();
        }
    }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Log.Warning("Second instance of inter-scene singleton " + name + " found in scene, destroying it.", this);
            Destroy(sceneObject);
            return;
        }

        base.Awake();
        transform.SetParent(null);
        DontDestroyOnLoad(sceneObject);
    }
}
