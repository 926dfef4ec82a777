namespace Engine;

public static partial class Resources
{
    private static bool IsUsable(object value) => value is not EngineObject asset || !asset.isDestroyed;

    /// <summary>Gives an unnamed engine object the name of its resource path's last part.</summary>
    private static void NameAfter(object? value, string path)
    {
        if (value is EngineObject asset && asset.name.Length == 0)
        {
            asset.name = NameOf(path);
        }
    }

    /// <summary>
    /// A load result: held strongly until assets are unloaded, then weakly, so an asset that is still referenced
    /// keeps its identity and one that is not is loaded afresh. A miss is remembered until the next unload.
    /// </summary>
    private sealed class CacheEntry
    {
        private object? strong;
        private WeakReference<object>? weak;
        private bool known;

        internal CacheEntry(object? value) => Set(value);

        internal void Set(object? value)
        {
            strong = value;
            weak = null;
            known = true;
        }

        internal bool TryGet(out object? value)
        {
            value = null;
            if (!known)
            {
                return false;
            }

            if (strong != null)
            {
                if (IsUsable(strong))
                {
                    value = strong;
                    return true;
                }
            }
            else if (weak == null)
            {
                return true;
            }
            else if (weak.TryGetTarget(out object? target) && IsUsable(target))
            {
                strong = target;
                weak = null;
                value = target;
                return true;
            }

            strong = null;
            weak = null;
            known = false;
            return false;
        }

        /// <summary>Lets go of the result; true when nothing is left worth keeping.</summary>
        internal bool Release()
        {
            if (strong == null)
            {
                known = false;
                return weak == null;
            }

            weak = new WeakReference<object>(strong);
            strong = null;
            return false;
        }
    }

    /// <summary>A factory registered at a path and what it made, held like a cache entry.</summary>
    private sealed class RegistryEntry(Func<object?> factory)
    {
        private object? made;
        private WeakReference<object>? weak;

        internal object? Get(string path)
        {
            if (made != null && IsUsable(made))
            {
                return made;
            }

            if (weak != null && weak.TryGetTarget(out object? target) && IsUsable(target))
            {
                made = target;
                weak = null;
                return made;
            }

            weak = null;
            try
            {
                made = factory();
            }
            catch (Exception e)
            {
                made = null;
                Log.Exception(e);
                Log.Error("The factory registered for resource '" + path + "' failed.");
            }

            NameAfter(made, path);
            return made;
        }

        internal void Release()
        {
            if (made != null)
            {
                weak = new WeakReference<object>(made);
                made = null;
            }
        }

        internal void Forget()
        {
            made = null;
            weak = null;
        }
    }
}
