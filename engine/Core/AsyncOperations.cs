/*
 * Holds completion handlers that were added to operations already done, until RunLateCompletions
 * calls them in the order they were queued.
 */
namespace Engine;

/// <summary>Operations advanced at the frame's load point (step 10), and completion handlers added late.</summary>
internal static class AsyncOperations
{
    private static readonly List<(AsyncOperation Operation, Action<AsyncOperation> Handler)> LateCompletions = [];

    internal static void QueueLateCompletion(AsyncOperation operation, Action<AsyncOperation> handler) => LateCompletions.Add((operation, handler));

    internal static void RunLateCompletions()
    {
        if (LateCompletions.Count == 0)
        {
            return;
        }

        // Works on a copy, so a handler may queue another completion during the loop; that one
        // waits for the next run.
        var batch = LateCompletions.ToArray();
        LateCompletions.Clear();
        foreach ((AsyncOperation op, Action<AsyncOperation> handler) in batch)
        {
            try
            {
                handler(op);
            }
            catch (Exception e)
            {
                // One failing handler is logged and the rest still run.
                Log.Exception(e);
            }
        }
    }

    internal static void Reset() => LateCompletions.Clear();
}
