/*
 * Lists assets through weak references, so being listed doesn't keep one alive. Add lists an asset
 * once and sweeps out dead entries as the list grows, CollectAlive filters the living by type, and
 * Reset marks the survivors destroyed and empties the list. All of them hold the lock on the list.
 */
namespace Engine;

/// <summary>Assets that exist outside scenes (meshes, materials, settings), tracked weakly for FindObjectsOfTypeAll.</summary>
internal static class AssetRegistry
{
    private static readonly List<WeakReference<EngineObject>> Assets = [];
    private static int nextCompact = 256;

    /// <summary>Lists the asset; adding one that is already listed does nothing.</summary>
    internal static void Add(EngineObject asset)
    {
        lock (Assets)
        {
            // The flag on the asset itself spares a search through the list.
            if (asset.isRegisteredAsset)
            {
                return;
            }

            asset.isRegisteredAsset = true;
            if (Assets.Count >= nextCompact)
            {
                Assets.RemoveAll(static w => !w.TryGetTarget(out EngineObject? o) || o.isDestroyed);
                // Doubling the surviving count keeps sweeps rare: 200 survivors set the next one
                // at 400 entries, 100 leave it at 256.
                nextCompact = Math.Max(256, Assets.Count * 2);
            }

            Assets.Add(new WeakReference<EngineObject>(asset));
        }
    }

    internal static void CollectAlive<T>(List<T> results)
        where T : class
    {
        lock (Assets)
        {
            foreach (WeakReference<EngineObject> w in Assets)
            {
                if (w.TryGetTarget(out EngineObject? o) && !o.isDestroyed && o is T t)
                {
                    results.Add(t);
                }
            }
        }
    }

    internal static void Reset()
    {
        lock (Assets)
        {
            foreach (WeakReference<EngineObject> w in Assets)
            {
                if (w.TryGetTarget(out EngineObject? o))
                {
                    o.isDestroyed = true;
                }
            }

            Assets.Clear();
            nextCompact = 256;
        }
    }
}
