namespace Engine;

/// <summary>
/// Run-time listeners of an event. Changes replace the array, so an invoke walks the array it started with:
/// listeners added or removed by a listener take effect at the next invoke, and invoking allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[]? items;

    internal readonly TDelegate[]? Items => items;

    internal void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = items ?? [];
        var grown = new TDelegate[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = listener;
        items = grown;
    }

    /// <summary>Removes every registration equal to <paramref name="listener"/> (same method and target).</summary>
    internal void Remove(TDelegate listener)
    {
        if (items == null || listener == null)
        {
            return;
        }

        int kept = 0;
        foreach (TDelegate d in items)
        {
            if (!d.Equals(listener))
            {
                kept++;
            }
        }

        if (kept == items.Length)
        {
            return;
        }

        if (kept == 0)
        {
            items = null;
            return;
        }

        var shrunk = new TDelegate[kept];
        int next = 0;
        foreach (TDelegate d in items)
        {
            if (!d.Equals(listener))
            {
                shrunk[next++] = d;
            }
        }

        items = shrunk;
    }

    internal void Clear() => items = null;
}
