namespace Framework;

/// <summary>
/// Shared running of a scheduler's callback list: the list as it stood when the run began, each entry isolated
/// so one failing update does not cost the rest of the slot its run. The invocation list is cached per change,
/// so a run allocates nothing.
/// </summary>
public abstract class SchedulerBase : Behaviour
{
    internal static void Run(Action? list, ref Action? cachedFor, ref Delegate[] cached)
    {
        if (list == null)
        {
            return;
        }

        if (!ReferenceEquals(list, cachedFor))
        {
            cached = list.GetInvocationList();
            cachedFor = list;
        }

        Delegate[] entries = cached;
        for (int i = 0; i < entries.Length; i++)
        {
            try
            {
                ((Action)entries[i])();
            }
            catch (Exception e)
            {
                Log.Exception(e, entries[i].Target as EngineObject);
            }
        }
    }
}
