namespace Engine;

/// <summary>
/// Writes on a pool thread what the main thread queues, so no frame waits for the disk. One write runs at a time
/// and only the newest item waiting is written: an item queued while another waits replaces it.
/// </summary>
public abstract class BackgroundWriter<T> : IThreadPoolWorkItem
    where T : class
{
    private readonly object gate = new();

    private T? waiting;

    /// <summary>Whether an item is waiting or being written.</summary>
    private bool writing;

    /// <summary>The newest failure, taken by <see cref="TakeFailure"/>.</summary>
    private string? failure;

    /// <summary>Blocks until every queued item has been written; false when that took longer than the time-out.</summary>
    public bool WaitUntilWritten(int timeoutMilliseconds = 10000)
    {
        long deadline = Environment.TickCount64 + timeoutMilliseconds;
        lock (gate)
        {
            while (writing)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }

        return true;
    }

    /// <summary>The failure of the newest write that failed since the last call, or null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref failure, null);

    /// <summary>Queues the item and returns at once; the writer owns it until <see cref="Written"/>.</summary>
    protected void Queue(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (gate)
        {
            waiting = item;
            if (!writing)
            {
                writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>Takes back the item still waiting, unwritten, so it can be refilled and queued again; null when none waits.</summary>
    protected T? TakeWaiting()
    {
        lock (gate)
        {
            T? item = waiting;
            waiting = null;
            return item;
        }
    }

    /// <summary>Writes one item, on the pool thread; returns why it could not, or null once written.</summary>
    protected abstract string? Write(T item);

    /// <summary>Called on the pool thread after an item's write, failed or not: the writer no longer uses it.</summary>
    protected virtual void Written(T item)
    {
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            T item;
            lock (gate)
            {
                if (waiting == null)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                item = waiting;
                waiting = null;
            }

            try
            {
                string? problem = Write(item);
                if (problem != null)
                {
                    Interlocked.Exchange(ref failure, problem);
                }
            }
            catch (Exception e)
            {
                // Any exception: one escaping a pool thread would end the process.
                Interlocked.Exchange(ref failure, e.Message);
            }

            Written(item);
        }
    }
}
