namespace Engine;

/// <summary>Entry points into single loop phases, for benchmarks and tests.</summary>
internal static class FrameLoopProbe
{
    internal static void DispatchUpdates() => EngineLoop.DispatchPhase(Lifecycle.Updates);
}
