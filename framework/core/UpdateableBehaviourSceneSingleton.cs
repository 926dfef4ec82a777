namespace Framework;

/// <summary>
/// A scene singleton driven by the update scheduler. The slot is taken as by <see cref="SceneSingleton{T}"/>;
/// reading <see cref="Instance"/> before one exists logs an error.
/// </summary>
public abstract class UpdateableBehaviourSceneSingleton<T> : UpdateableBehaviour, ISerializationCallbackReceiver
    where T : UpdateableBehaviourSceneSingleton<T>
{
    protected static T? instance;

    static UpdateableBehaviourSceneSingleton() => EngineRuntime.AddResetHook(static () => instance = null);

    protected UpdateableBehaviourSceneSingleton()
    {
        if (instance == null)
        {
            instance = (T)this;
        }
    }

    /// <summary>The stored instance, unchanged; an error is logged while none is alive.</summary>
    public static T? Instance
    {
        get
        {
            if (instance == null)
            {
                Log.Error("Instance of " + typeof(T).Name + " not created yet");
            }

            return instance;
        }
    }

    public static bool InstanceCreated => instance != null;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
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
