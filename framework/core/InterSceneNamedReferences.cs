namespace Framework;

/// <summary>
/// Objects registered under a type and a name, reachable from any scene. The type key is the type argument, not the
/// object's run-time class. A second registration of a name is refused with an error, and a removal takes out only
/// the entry of the object that asks.
/// </summary>
public static class InterSceneNamedReferences
{
    private static readonly Dictionary<Type, Dictionary<string, object>> namedReferencesByType = [];

    static InterSceneNamedReferences() => EngineRuntime.AddResetHook(static () => namedReferencesByType.Clear());

    /// <summary>Registers the object; false, with an error, when the name is already taken for T.</summary>
    public static bool AddNamedReference<T>(string name, object reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        name ??= string.Empty;
        if (!namedReferencesByType.TryGetValue(typeof(T), out Dictionary<string, object>? byName))
        {
            byName = new Dictionary<string, object>(StringComparer.Ordinal);
            namedReferencesByType.Add(typeof(T), byName);
        }

        if (byName.TryAdd(name, reference))
        {
            return true;
        }

        Log.Error("Named reference '" + name + "' of type " + typeof(T).Name + " is already registered; " + NameOf(reference) + " is not registered.", reference as EngineObject);
        return false;
    }

    /// <summary>Removes the name's entry when it holds this object; nothing otherwise.</summary>
    public static void RemoveNamedReference<T>(string name, object reference)
    {
        if (namedReferencesByType.TryGetValue(typeof(T), out Dictionary<string, object>? byName)
            && byName.TryGetValue(name ?? string.Empty, out object? registered)
            && ReferenceEquals(registered, reference))
        {
            byName.Remove(name ?? string.Empty);
        }
    }

    /// <summary>The object registered under the name for T; null, reported as the option says, when there is none.</summary>
    /// <exception cref="InvalidOperationException">Nothing is registered and the option is <see cref="NotFoundOption.Exception"/>.</exception>
    public static T? Find<T>(string name, NotFoundOption notFoundOption = NotFoundOption.Warn, Behaviour? context = null)
        where T : class
    {
        if (namedReferencesByType.TryGetValue(typeof(T), out Dictionary<string, object>? byName)
            && byName.TryGetValue(name ?? string.Empty, out object? found))
        {
            return found as T;
        }

        if (notFoundOption == NotFoundOption.None)
        {
            return null;
        }

        string message = "Named reference not found : '" + name + "' of type " + typeof(T).Name + ".";
        switch (notFoundOption)
        {
            case NotFoundOption.Log:
                Log.Info(message, context);
                break;
            case NotFoundOption.Warn:
                Log.Warning(message, context);
                break;
            case NotFoundOption.Error:
                Log.Error(message, context);
                break;
            case NotFoundOption.Exception:
                throw new InvalidOperationException(message);
            default:
                throw new ArgumentOutOfRangeException(nameof(notFoundOption), notFoundOption, null);
        }

        return null;
    }

    private static string NameOf(object reference) => reference is EngineObject o ? (o == null ? "a destroyed object" : o.name) : reference.ToString() ?? string.Empty;
}
