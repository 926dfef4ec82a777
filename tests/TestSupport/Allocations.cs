using Engine;

namespace TestSupport;

/// <summary>Measures what a piece of code allocates on this thread, in steady state.</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="body"/> in up to <paramref name="windows"/> windows and returns the fewest bytes
    /// one window allocated. A method tiering up mid-window can allocate inside the runtime; a real leak
    /// allocates in every window.
    /// </summary>
    public static long Fewest(Action body, int windows = 3)
    {
        ArgumentNullException.ThrowIfNull(body);
        long fewest = long.MaxValue;
        for (int window = 0; window < windows && fewest != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }

    /// <summary>Bytes allocated inside the physics library's own step so far (its contact and island storage).</summary>
    public static long InPhysicsLibrary => PhysicsWorld3D.LibraryStepBytes;
}
