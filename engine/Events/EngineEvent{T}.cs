/*
 * Hands one value to the stored calls kept by the base class, then to the run-time delegates held
 * here.
 */
namespace Engine;

/// <summary>An event with one argument. Persistent listeners take the argument, a stored constant, or nothing.</summary>
[Serializable]
public class EngineEvent<T> : EngineEventBase
{
    [NonSerialized]
    private ListenerList<Action<T>> listeners;

    public void AddListener(Action<T> call) => listeners.Add(call);

    public void RemoveListener(Action<T> call) => listeners.Remove(call);

    public override void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // This is the live list and Count is read at each step, so a persistent listener added by
        // a call runs in the same pass.
        List<PersistentCall> calls = PersistentCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke(value);
        }

        Action<T>[]? runtime = listeners.Items;
        if (runtime != null)
        {
            for (int i = 0; i < runtime.Length; i++)
            {
                runtime[i](value);
            }
        }
    }
}
