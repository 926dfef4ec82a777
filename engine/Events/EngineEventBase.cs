namespace Engine;

/// <summary>
/// What every engine event has: persistent listeners (a target and a method name, stored with the event,
/// copied and remapped by Instantiate, called by name) and run-time listeners (kept in the derived event,
/// never copied). Persistent listeners are called first, in the order they were added.
/// </summary>
[Serializable]
public abstract class EngineEventBase
{
    [Serialized]
    private List<PersistentCall> persistentCalls = [];

    /// <summary>Adds a persistent listener calling <paramref name="method"/> on <paramref name="target"/>, with the event's arguments or none.</summary>
    public void AddPersistentListener(EngineObject target, string method) => Add(target, method, PersistentArgument.EventDefined);

    /// <summary>Adds a persistent listener calling <paramref name="method"/>(int) with a constant.</summary>
    public void AddPersistentListener(EngineObject target, string method, int argument) =>
        Add(target, method, PersistentArgument.Int).intArgument = argument;

    public void AddPersistentListener(EngineObject target, string method, float argument) =>
        Add(target, method, PersistentArgument.Float).floatArgument = argument;

    public void AddPersistentListener(EngineObject target, string method, string? argument) =>
        Add(target, method, PersistentArgument.String).stringArgument = argument;

    public void AddPersistentListener(EngineObject target, string method, bool argument) =>
        Add(target, method, PersistentArgument.Bool).boolArgument = argument;

    /// <summary>Adds a persistent listener calling <paramref name="method"/> with an engine object; the object is remapped by Instantiate too.</summary>
    public void AddPersistentListener(EngineObject target, string method, EngineObject? argument) =>
        Add(target, method, PersistentArgument.Object).objectArgument = argument;

    public int GetPersistentEventCount() => persistentCalls.Count;

    public EngineObject? GetPersistentTarget(int index) => CallAt(index).target;

    public string GetPersistentMethodName(int index) => CallAt(index).methodName;

    public void RemovePersistentListener(int index)
    {
        CallAt(index);
        persistentCalls.RemoveAt(index);
    }

    /// <summary>Removes the run-time listeners; persistent ones stay.</summary>
    public abstract void RemoveAllListeners();

    private protected List<PersistentCall> PersistentCalls => persistentCalls;

    private PersistentCall Add(EngineObject target, string method, PersistentArgument argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var call = new PersistentCall { target = target, methodName = method, argument = argument };
        persistentCalls.Add(call);
        return call;
    }

    private PersistentCall CallAt(int index)
    {
        if ((uint)index >= (uint)persistentCalls.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "There is no persistent listener at index " + index + ".");
        }

        return persistentCalls[index];
    }
}
