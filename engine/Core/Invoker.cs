/*
 * Holds one entry for each scheduled call in Entries, with a delegate bound to the behaviour. Run
 * copies the due entries to Due and works from that copy, so the called methods may add or cancel
 * invokes meanwhile. Lifecycle cancels a behaviour's entries when it marks it destroyed; merely
 * disabling it leaves them in place.
 */
namespace Engine;

/// <summary>Behaviour.Invoke and InvokeRepeating: methods called by name after a delay of game time.</summary>
internal static class Invoker
{
    private static readonly List<Entry> Entries = [];
    private static readonly List<Entry> Due = [];

    internal static void Reset() => Entries.Clear();

    internal static void Add(Behaviour b, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        b.ThrowIfDestroyed();
        // A missing method, or one with parameters, is logged and nothing is scheduled; only a
        // null name or a destroyed behaviour throws.
        if (MethodCache.Find(b.GetType(), methodName) is not { } method || method.GetParameters().Length != 0)
        {
            Log.Error("Trying to Invoke method: " + b.GetType().Name + "." + methodName + " couldn't be called.", b);
            return;
        }

        // Run repeats only rates above zero, so -1 means a single call.
        if (repeatRate == 0f)
        {
            repeatRate = -1f;
        }

        Entries.Add(new Entry(b, methodName, method.CreateDelegate<Action>(b), Time.currentTimeExact + Math.Max(0f, delay), repeatRate));
    }

    internal static void Cancel(Behaviour b, string? methodName)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            Entry e = Entries[i];
            if (ReferenceEquals(e.Target, b) && (methodName == null || e.Method == methodName))
            {
                // The entry may already be in Due during a Run; the flag stops it there, as
                // removal from Entries alone would not.
                e.Cancelled = true;
                Entries.RemoveAt(i);
            }
        }
    }

    internal static bool IsInvoking(Behaviour b, string? methodName)
    {
        foreach (Entry e in Entries)
        {
            if (ReferenceEquals(e.Target, b) && (methodName == null || e.Method == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every due invoke, in the order they fall due (step 5).</summary>
    internal static void Run()
    {
        if (Entries.Count == 0)
        {
            return;
        }

        double now = Time.frameTimeExact;
        Due.Clear();
        foreach (Entry e in Entries)
        {
            // The small tolerance keeps rounding in the summed times from pushing a call to a
            // later Run.
            if (e.DueTime <= now + 1e-9)
            {
                Due.Add(e);
            }
        }

        if (Due.Count == 0)
        {
            return;
        }

        if (Due.Count > 1)
        {
            Due.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
        }

        foreach (Entry e in Due)
        {
            if (e.Cancelled)
            {
                continue;
            }

            if (e.RepeatRate > 0f)
            {
                // Moves on by one period for each Run: due at 1.0 with rate 0.5 and now 2.2, it is
                // called once and is next due at 1.5, so the next Run calls it again.
                e.DueTime += e.RepeatRate;
            }
            else
            {
                // Removed before the call, so the method can invoke itself again and IsInvoking no
                // longer counts this entry.
                e.Cancelled = true;
                Entries.Remove(e);
            }

            if (e.Target.isDestroyed)
            {
                Entries.Remove(e);
                continue;
            }

            // On an inactive object a repeating entry skips this turn and a single one is lost.
            // The behaviour's own enabled state is not checked.
            if (!e.Target.owner.activeInHierarchyFlag)
            {
                continue;
            }

            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, e.Target);
            }
        }

        Due.Clear();
    }

    private sealed class Entry(Behaviour target, string method, Action call, double dueTime, float repeatRate)
    {
        public Behaviour Target { get; } = target;

        public string Method { get; } = method;

        public Action Call { get; } = call;

        public double DueTime { get; set; } = dueTime;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
