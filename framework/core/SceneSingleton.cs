namespace Framework;

/// <summary>
/// A service component placed in a scene and reached through its class. The slot is taken in the constructor
/// when free, and again on wake (the last to wake wins); only the holder's own destroy clears it.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour, ISerializationCallbackReceiver
    where T : SceneSingleton<T>
{
    protected static T? instance;

    static SceneSingleton() => EngineRuntime.AddResetHook(static () => instance = null);

    protected SceneSingleton()
    {
        if (instance == null)
        {
            instance = (T)this;
        }
    }

    /// <summary>The stored instance as it is: no lookup, no creation; it may be missing or destroyed.</summary>
    public static T? Instance => instance;

    public static bool InstanceCreated => instance != null;

    public static bool TryGetInstance(out T? result)
    {
        result = instance;
        return instance != null;
    }

    protected override void Awake() => instance = (T)this;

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

    public virtual void OnAfterDeserialize()
    {
    }
}
