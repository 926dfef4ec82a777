/*
 * Keeps one shared reference per concrete T: the constructor claims it only when empty, waking
 * always takes it over, and destruction or the engine's reset hook empties it.
 */
namespace Framework;

/// <summary>A scene singleton with a debug switch (stored, not read).</summary>
public abstract class DebugSceneSingleton<T> : Behaviour, ISerializationCallbackReceiver
    where T : DebugSceneSingleton<T>
{
    protected static T? instance;

    public bool debug;

    static DebugSceneSingleton() => EngineRuntime.AddResetHook(static () => instance = null);

    protected DebugSceneSingleton()
    {
        if (instance == null)
        {
            instance = (T)this;
        }
    }

    public static T? Instance => instance;

    public static bool InstanceCreated => instance != null;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        // When another instance has woken since, the reference is no longer this one's and must
        // survive its destruction.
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
