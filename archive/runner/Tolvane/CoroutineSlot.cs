using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>One follow-up routine at a time, its handle kept in a slot while it runs.</summary>
internal static class CoroutineSlot
{
    /// <summary>
    /// Starts the host's routine unless the slot holds one. A routine that has nothing to do ends inside the start: then
    /// the slot stays empty.
    /// </summary>
    internal static void StartUnlessRunning<T>(T host, ref Coroutine? slot, Func<T, IEnumerator> routine)
        where T : Behaviour
    {
        if (slot != null)
        {
            return;
        }

        Coroutine? started = host.StartCoroutine(routine(host));
        slot = started != null && !started.isDone ? started : null;
    }
}
