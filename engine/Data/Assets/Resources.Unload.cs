namespace Engine;

public static partial class Resources
{
    private static readonly List<AsyncOperation> PendingUnloads = [];

    /// <summary>
    /// Releases the loader's hold on what it loaded, at the next load point. No object is destroyed: an asset that is
    /// still referenced is returned again by later loads; others are loaded afresh.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var operation = new AsyncOperation();
        PendingUnloads.Add(operation);
        return operation;
    }

    /// <summary>Runs after the scene operations of the load point, so assets of scenes unloaded there are released too.</summary>
    internal static void Install() => EngineLoop.AddHook(FramePoint.LoadPoint, RunPendingUnloads, 100);

    private static void RunPendingUnloads()
    {
        if (PendingUnloads.Count == 0)
        {
            return;
        }

        ReleaseCached();
        AsyncOperation[] done = PendingUnloads.ToArray();
        PendingUnloads.Clear();
        foreach (AsyncOperation operation in done)
        {
            operation.Complete();
        }
    }

    private static void ReleaseCached()
    {
        List<(string, Type)>? empty = null;
        foreach (KeyValuePair<(string Path, Type Type), CacheEntry> pair in Cache)
        {
            if (pair.Value.Release())
            {
                (empty ??= []).Add(pair.Key);
            }
        }

        if (empty != null)
        {
            foreach ((string, Type) key in empty)
            {
                Cache.Remove(key);
            }
        }

        foreach (RegistryEntry entry in Registry.Values)
        {
            entry.Release();
        }
    }
}
