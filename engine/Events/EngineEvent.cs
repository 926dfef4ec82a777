/*
 * Fires the base class's stored calls, then the delegates in its own ListenerList; nothing is
 * caught, so a throwing listener ends the pass.
 */
namespace Engine;

/// <summary>An event without arguments: serializable persistent listeners, plus run-time listeners.</summary>
[Serializable]
public class EngineEvent : EngineEventBase
{
    /// <summary>
    /// A mutable struct: in a readonly field, Add and Remove would change a copy and be lost.
    /// </summary>
    [NonSerialized]
    private ListenerList<Action> listeners;

    public void AddListener(Action call) => listeners.Add(call);

    public void RemoveListener(Action call) => listeners.Remove(call);

    public override void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        List<PersistentCall> calls = PersistentCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke();
        }

        Action[]? runtime = listeners.Items;
        if (runtime != null)
        {
            for (int i = 0; i < runtime.Length; i++)
            {
                runtime[i]();
            }
        }
    }
}
