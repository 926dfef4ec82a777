namespace Framework;

/// <summary>
/// The listeners of a state notification. Each raise calls the listeners as they stood when it began, in the order they
/// subscribed; a listener that throws is logged and the others still run. Raising allocates nothing.
/// </summary>
internal sealed class StateChangeListeners<T>
{
    private Action<T>? combined;
    private Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void Add(Action<T>? listener)
    {
        if (listener != null)
        {
            combined += listener;
            Refresh();
        }
    }

    public void Remove(Action<T>? listener)
    {
        if (listener != null)
        {
            combined -= listener;
            Refresh();
        }
    }

    public void Clear()
    {
        combined = null;
        listeners = [];
    }

    public void Raise(T value, EngineObject? context)
    {
        Action<T>[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }

    private void Refresh()
    {
        if (combined == null)
        {
            listeners = [];
            return;
        }

        Delegate[] all = combined.GetInvocationList();
        var copy = new Action<T>[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            copy[i] = (Action<T>)all[i];
        }

        listeners = copy;
    }
}
