/*
 * Keeps one instance per T, created on first access; after DestroyInstance drops the reference,
 * the next access creates a new one.
 */
namespace Framework;

/// <summary>A plain object made lazily on first use.</summary>
public abstract class Singleton<T> : ISerializationCallbackReceiver
    where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();

    public static bool InstanceCreated => _instance is not null;

    public static void DestroyInstance() => _instance = null;

    public virtual void OnBeforeSerialize()
    {
    }

    /// <summary>
    /// A deserialized object replaces the current instance.
    /// </summary>
    public virtual void OnAfterDeserialize() => _instance = (T)this;
}
