namespace Engine;

/// <summary>
/// Writes a file's content on a pool thread through <see cref="SafeFile.Replace"/>, so the frame that asks for the
/// save does not wait for the disk. One write runs at a time and only the newest content waiting is written: a
/// content queued while another is being written replaces any older one still waiting.
/// </summary>
internal sealed class FileWriteQueue : IThreadPoolWorkItem
{
    private readonly object gate = new();

    private byte[]? queuedContent;
    private string? queuedPath;

    /// <summary>Whether a write is queued or running.</summary>
    private bool writing;

    /// <summary>The newest failure, taken by <see cref="TakeFailure"/>.</summary>
    private string? failure;

    /// <summary>Queues the content for the path and returns at once; the array is not copied and must not change.</summary>
    public void Queue(string path, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        lock (gate)
        {
            queuedContent = content;
            queuedPath = path;
            if (!writing)
            {
                writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>Blocks until every queued content has been written; false when that took longer than the time-out.</summary>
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

    /// <summary>"'path': reason" of the newest write that failed since the last call, or null; the old file stays whole.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref failure, null);

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            byte[] content;
            string path;
            lock (gate)
            {
                if (queuedContent == null || queuedPath == null)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                content = queuedContent;
                path = queuedPath;
                queuedContent = null;
                queuedPath = null;
            }

            try
            {
                SafeFile.Replace(path, content);
            }
            catch (Exception e)
            {
                // Any failure, not only I/O: an exception escaping a pool thread would end the process.
                Interlocked.Exchange(ref failure, "'" + path + "': " + e.Message);
            }
        }
    }
}
