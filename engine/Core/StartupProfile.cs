using System.Runtime;

namespace Engine;

/// <summary>
/// The runtime's multi-core compilation of a start: each start records the methods it compiles into a file in the
/// data folder, and the next one compiles them on other cores ahead of the main thread. The ahead-of-time code of a
/// Release build leaves out the runtime's generic collections over the engine's and Jitter2's own structs and the
/// compiled expressions, which the main thread otherwise compiled while the first level loaded (about 800 methods).
/// </summary>
internal static class StartupProfile
{
    internal const string FileName = "startup.jitprofile";

    private static bool started;

    /// <summary>Starts recording into <paramref name="folder"/>, replaying what the last start there recorded; once a process.</summary>
    internal static void Start(string folder)
    {
        if (started)
        {
            return;
        }

        started = true;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
