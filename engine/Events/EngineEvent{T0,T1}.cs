/*
 * Hands two values to the base class's stored calls, then to the run-time delegates; nothing is
 * caught, so a throwing listener stops those after it.
 */
namespace Engine;

/// <summary>An event with two arguments. Persistent listeners take both arguments, a stored constant, or nothing.</summary>
[Serializable]
public class EngineEvent<T0, T1> : EngineEventBase
{
    [NonSerialized]
    private ListenerList<Action<T0, T1>> listeners;

    public void AddListener(Action<T0, T1> call) => listeners.Add(call);

    public void RemoveListener(Action<T0, T1> call) => listeners.Remove(call);

    public override void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T0 first, T1 second)
    {
        List<PersistentCall> calls = PersistentCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke(first, second);
        }

        // Read after the persistent calls, so a run-time listener added by one of them already
        // runs in this pass.
        Action<T0, T1>[]? runtime = listeners.Items;
        if (runtime != null)
        {
            for (int i = 0; i < runtime.Length; i++)
            {
                runtime[i](first, second);
            }
        }
    }
}
