namespace Engine;

/// <summary>
/// Whole files written on a pool thread through <see cref="SafeFile.Replace"/>, the newest content waiting being the
/// one written. A failure reads "'path': reason"; the old file stays whole.
/// </summary>
internal sealed class FileWriteQueue : BackgroundWriter<FileWriteQueue.Content>
{
    /// <summary>Queues the bytes for the path and returns at once; the array is not copied and must not change.</summary>
    public void Queue(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        Queue(new Content(path, bytes));
    }

    protected override string? Write(Content item)
    {
        try
        {
            SafeFile.Replace(item.Path, item.Bytes);
            return null;
        }
        catch (Exception e)
        {
            return "'" + item.Path + "': " + e.Message;
        }
    }

    internal sealed record Content(string Path, byte[] Bytes);
}
