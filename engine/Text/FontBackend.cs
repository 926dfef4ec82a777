using Raylib_cs;

namespace Engine;

/// <summary>Raylib calls shared by the font code.</summary>
internal static class FontBackend
{
    /// <summary>Without a window nothing routes Raylib's own log; keep it off the console.</summary>
    internal static void Quiet()
    {
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
        }
    }

    internal static bool windowReady => Raylib.IsWindowReady();
}
